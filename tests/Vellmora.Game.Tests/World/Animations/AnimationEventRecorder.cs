using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Tests.World.Animations;

/// <summary>Receives the events the game's animations call, noting what was playing at each.</summary>
internal sealed class AnimationEventRecorder : Component
{
    /// <summary>Each call with the animator's state and time and the picture showing at that moment.</summary>
    public List<(string Method, string? State, float StateTime, string? Sprite)> Calls { get; } = [];

    public void PlayFootStepSE() => Note(nameof(PlayFootStepSE));

    public void PlayGameClearSE() => Note(nameof(PlayGameClearSE));

    public void OnGameClearAnimationComplete1() => Note(nameof(OnGameClearAnimationComplete1));

    public void OnGameClearAnimationComplete2() => Note(nameof(OnGameClearAnimationComplete2));

    private void Note(string method)
    {
        var animator = SceneObject.Get<Animator>();
        Calls.Add((method, animator?.CurrentStateName, animator?.StateTime ?? 0f, SceneObject.Get<SpriteRenderer>()?.Sprite?.Texture.Name));
    }
}
