using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Flow;

/// <summary>The current run's <see cref="GameRunState"/>; none without a runtime.</summary>
internal static class GameState
{
    public static GameRunState? Current => EngineRuntime.Current?.RunState.Get<GameRunState>();
}
