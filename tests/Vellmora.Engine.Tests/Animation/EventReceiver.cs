/*
 * Records animation event calls as text, so that tests can compare order and arguments in one
 * list.
 */
using Vellmora.Engine.Animation;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Tests.Animation;

/// <summary>Public methods for animation events to call; each call is written into a shared list.</summary>
internal sealed class EventReceiver(List<string> received) : Component
{
    public Action? WhenFootstep { get; set; }

    public void PlayFootstep()
    {
        // Recorded before the callback runs, so the entry remains even when the callback throws.
        received.Add("PlayFootstep()");
        WhenFootstep?.Invoke();
    }

    public void Say(string text) => received.Add($"Say({text})");

    public void Count(int number) => received.Add($"Count({number})");

    /// <summary>
    /// Invariant culture keeps "1.5" from becoming "1,5" on some machines.
    /// </summary>
    public void Scale(float factor) => received.Add($"Scale({factor.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    public void PlaySound(TestSound sound) => received.Add($"PlaySound({sound})");

    public void Inspect(AnimationEvent animationEvent) => received.Add($"Inspect({animationEvent.FunctionName}@{animationEvent.Time.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    /// <summary>
    /// Competes with the overload above, which is expected to win.
    /// </summary>
    public void Inspect() => received.Add("Inspect()");
}
