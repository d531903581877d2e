namespace Vellmora.Content.Animations;

/// <summary>
/// The names the game's code relies on in each of its animators: states it expects, triggers it sets and
/// (state, method) events whose receivers drive the game on. A missing one would fail silently in play.
/// </summary>
internal sealed record AnimatorRequirements(string[] States, string[] Triggers, (string State, string Method)[] Events)
{
    public const string FootStepMethod = "PlayFootStepSE";

    public static IReadOnlyDictionary<string, AnimatorRequirements> ByAnimator { get; } = new Dictionary<string, AnimatorRequirements>(StringComparer.Ordinal)
    {
        ["player"] = new(
            ["walk_l", "walk_b", "walk_t", "idle", "idle_t", "idle_b"],
            ["walk_l", "walk_b", "walk_t", "idle", "idle_t", "idle_b"],
            [("walk_l", FootStepMethod), ("walk_b", FootStepMethod), ("walk_t", FootStepMethod)]),
        ["lighthouse_stuff"] = new([], ["appear", "ling", "fall"], []),
        ["result_banner"] = new(
            [],
            ["on", "clear", "off", "gameClear", "thanks"],
            [("gameClear", "PlayGameClearSE"), ("gameClear", "OnGameClearAnimationComplete1"), ("thanks", "OnGameClearAnimationComplete2")]),
        ["sea"] = new([], ["seaSoundNormal", "seaSoundHarmony"], []),
    };
}
