/*
 * Loads the repository's animator sources as editable JSON trees, lets a test damage them, then
 * writes them to a sandbox and runs the animation stage there. The constructor fills Animators and
 * creates the art files; State and Transitions hand out live nodes of those trees, so an edit made
 * through them is what Run later serialises. Edits must therefore come before Run. The
 * repository's own sources are only read.
 */
using System.Text.Json.Nodes;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Animations;

/// <summary>
/// A content tree holding copies of the repository's animator sources, to be broken one way per case,
/// and an empty stand-in art file for every picture they name (the stage only asks whether it exists).
/// </summary>
internal sealed class AnimationFixture : IDisposable
{
    public static readonly string RealSources = Path.Combine(FindRepositoryRoot(), "content", AnimationStage.SourceDirectory);

    private readonly ContentSandbox m_sandbox = new();

    public AnimationFixture()
    {
        foreach (string file in Directory.GetFiles(RealSources, "*.json"))
        {
            JsonNode animator = JsonNode.Parse(File.ReadAllText(file))!;
            Animators.Add(Path.GetFileNameWithoutExtension(file), animator);
            // A clip without "sprites" adds no frames, but a state without a "clip" would throw
            // here.
            foreach (JsonNode? frame in animator["states"]!.AsArray().SelectMany(state => state!["clip"]!["sprites"]?.AsArray() ?? []))
            {
                // Art is created from the unedited names, so a sprite a test renames afterwards
                // has no picture.
                string art = Path.Combine(m_sandbox.ContentDirectory, "art", frame!["sprite"]!.GetValue<string>() + ".svg");
                Directory.CreateDirectory(Path.GetDirectoryName(art)!);
                File.WriteAllText(art, "<svg/>");
            }
        }
    }

    public Dictionary<string, JsonNode> Animators { get; } = [];

    public string SourceDirectory => Path.Combine(m_sandbox.ContentDirectory, AnimationStage.SourceDirectory);

    /// <summary>
    /// Single throws when the name is absent or doubled, so after a rename the state answers only
    /// to its new name.
    /// </summary>
    public JsonNode State(string animator, string name) =>
        Animators[animator]["states"]!.AsArray().Single(state => state!["name"]!.GetValue<string>() == name)!;

    public JsonArray Transitions(string animator) => Animators[animator]["transitions"]!.AsArray();

    /// <summary>Writes the animators (those replaced by raw text as that text) and runs the stage.</summary>
    public ContentBuildContext Run(IReadOnlyDictionary<string, string>? rawFiles = null)
    {
        Directory.CreateDirectory(SourceDirectory);
        foreach (var (name, animator) in Animators)
        {
            File.WriteAllText(Path.Combine(SourceDirectory, name + ".json"), animator.ToJsonString());
        }

        // Raw texts come last so that one sharing an animator's name overwrites it; they need not
        // be valid JSON.
        foreach (var (name, text) in rawFiles ?? new Dictionary<string, string>())
        {
            File.WriteAllText(Path.Combine(SourceDirectory, name + ".json"), text);
        }

        var context = new ContentBuildContext(new ContentTree(m_sandbox.ContentDirectory));
        new AnimationStage().Run(context);
        return context;
    }

    public void Dispose() => m_sandbox.Dispose();

    private static string FindRepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output until a folder holds the solution file; Parent is null above
        // the drive's root, which ends the loop.
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new InvalidOperationException("Vellmora.slnx not found above the test output.");
    }
}
