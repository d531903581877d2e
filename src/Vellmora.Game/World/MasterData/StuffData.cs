using Vellmora.Engine.Hosting;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.World.MasterData;

/// <summary>A stuff's master record with the resources built from it.</summary>
public sealed class StuffData
{
    public StuffData(StuffMasterData t_stuffMasterData) => stuffMasterData = t_stuffMasterData;

    public StuffMasterData stuffMasterData { get; set; }

    public StuffResourceData? stuffResourceData { get; set; }

    /// <summary>Builds the resource record, loading the picture from the given library (by default the running game's).</summary>
    public void LoadResource(ResourceLibrary? t_resources = null) =>
        stuffResourceData = new StuffResourceData(stuffMasterData, t_resources ?? EngineRuntime.Current?.Resources);
}
