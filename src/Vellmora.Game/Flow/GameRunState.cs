using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Flow;

/// <summary>
/// The game's state of one run behind its static facades: the master tables, the fixed stuff already
/// spoken to, the language index and the menu key taken this frame. Kept on the runtime
/// (<see cref="Vellmora.Engine.Hosting.EngineRuntime.RunState"/>), so it ends with the run.
/// </summary>
public sealed class GameRunState
{
    public List<StuffData> StuffData { get; set; } = [];

    public List<FixedStuffMasterData> FixedStuffMasterData { get; set; } = [];

    public List<CorrectSoundData> CorrectSoundData { get; set; } = [];

    public Dictionary<string, string> DialogTextData { get; set; } = [];

    public bool[] FixedStuffFlag { get; set; } = [];

    public int LocaleIndex { get; set; }

    /// <summary>The frame in which a menu took its key; -1 when none has this frame.</summary>
    public long MenuKeyTakenFrame { get; set; } = -1;
}
