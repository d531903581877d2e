using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World;

/// <summary>Beside the game-clear animation: hands its events to the result, which lives elsewhere.</summary>
public sealed class GameClearAnimationEvent : Component
{
    public Result? result { get; set; }

    public void PlayGameClearSE() => result?.PlayGameClearSE();

    public void OnGameClearAnimationComplete1() => result?.OnGameClearAnimationComplete1();

    public void OnGameClearAnimationComplete2() => result?.OnGameClearAnimationComplete2();
}
