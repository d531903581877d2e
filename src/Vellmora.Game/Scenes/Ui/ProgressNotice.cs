using Vellmora.Engine.Localization;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>
/// Shows the engine's notices about saved progress (restored from the copy, could not be saved) one
/// after another at the top of the screen, each for <see cref="ShowSeconds"/> of real time, over
/// every screen, so the player learns of it wherever they are.
/// </summary>
public sealed class ProgressNotice : Component
{
    public const float ShowSeconds = 6f;

    public SceneObject? t_panel;

    public LocalizedText? t_text;

    private float m_remaining;

    /// <summary>The notice shown now; none when the panel is hidden.</summary>
    public string? Showing { get; private set; }

    protected override void OnFirstFrame() => t_panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (Showing is not null)
        {
            m_remaining -= Runtime.Time.UnscaledDeltaTime;
            if (m_remaining > 0f)
            {
                return;
            }

            Showing = null;
            t_panel?.SetActive(false);
        }

        if (!Runtime.Notices.TryTake(out var key))
        {
            return;
        }

        Showing = key;
        m_remaining = ShowSeconds;
        if (t_text is not null)
        {
            t_text.Key = key;
        }

        t_panel?.SetActive(true);
    }
}
