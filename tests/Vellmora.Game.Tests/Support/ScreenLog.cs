using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Tests.Support;

/// <summary>The calls the screens of a test tree received, in order.</summary>
internal sealed class ScreenLog
{
    public List<ScreenCall> Calls { get; } = [];

    /// <summary>Reads the fader's progress at the moment of each call.</summary>
    public Func<float> CoverProgress { get; set; } = () => float.NaN;

    public IEnumerable<string> Names => Calls.Select(c => c.Call);

    public void Record(Component screen, string operation) =>
        Calls.Add(new ScreenCall($"{screen.SceneObject.Name}.{operation}", screen.Runtime.Time.FrameCount, CoverProgress()));
}
