using Vellmora.Content.Stages;

namespace Vellmora.Content.Pipeline;

/// <summary>Runs the stages in order over one content tree. Every stage runs, so one build reports every fault.</summary>
internal sealed class ContentPipeline
{
    private readonly IReadOnlyList<IContentStage> m_stages;

    public ContentPipeline(IReadOnlyList<IContentStage> stages)
    {
        m_stages = stages;
    }

    /// <summary>The stages that make the game's package.</summary>
    public static ContentPipeline CreateDefault() => new([new AssetCopyStage(), new MasterDataStage(), new LevelStage(), new ArtStage(), new AnimationStage(), new TextStage(), new SoundStage(), new SignatureStage()]);

    public ContentBuildResult Run(ContentTree tree)
    {
        var context = new ContentBuildContext(tree);
        foreach (IContentStage stage in m_stages)
        {
            stage.Run(context);
        }

        return new ContentBuildResult(context.SortedEntries(), context.Errors);
    }
}
