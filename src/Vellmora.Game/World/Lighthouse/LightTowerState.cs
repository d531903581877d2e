namespace Vellmora.Game.World;

/// <summary>How often the lighthouse has been visited; only unvisited and visited are told apart.</summary>
public enum LightTowerState
{
    unvisited = 0,
    visitedSole = 1,
    visitedMulti = 2,
}
