using Vellmora.Framework.Services.Promotion;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Scenes;

/// <summary>
/// Every canvas's sort order, bottom to top, in one table (docs/architecture.md shows the same table).
/// A hidden screen's canvas drops to <see cref="Hidden"/>; the fader covers every screen, and only the
/// ending's box (read over the black screen) and the promotion panel draw above it.
/// </summary>
public static class CanvasOrders
{
    public const int Hidden = SalvikGameManager.HiddenCanvasOrder;

    /// <summary>The player's tips (Z, X, C), under the joystick.</summary>
    public const int Tips = 8;

    /// <summary>Under the heads-up canvas, over the player's tips.</summary>
    public const int Joystick = 9;

    /// <summary>A shown screen: the heads-up canvas, the lantern room's overlay and result.</summary>
    public const int Screen = SalvikGameManager.AppearedCanvasOrder;

    /// <summary>The sound cues' captions, just over the heads-up canvas.</summary>
    public const int SoundCues = 11;

    public const int Title = 20;

    /// <summary>The settings, credits, sponsor and gallery pages over the title.</summary>
    public const int Pages = 30;

    /// <summary>A gallery picture zoomed over its page.</summary>
    public const int Zoom = 40;

    public const int Dialogs = 50;

    /// <summary>The notice about saved progress, over every dialog.</summary>
    public const int ProgressNotice = 90;

    public const int Fader = 100;

    /// <summary>The ending's first pages are read while the fader holds the screen black.</summary>
    public const int Ending = Fader + 10;

    /// <summary>The pause menu, over the fader and the ending box: it can open at any moment of play.</summary>
    public const int Pause = 200;

    /// <summary>The pause menu's settings page, over the pause menu.</summary>
    public const int PauseSettings = 210;

    /// <summary>The pause menu's questions (back to the title, quit), over its settings.</summary>
    public const int PauseQuestion = 220;

    /// <summary>The framework's promotion panel, over everything.</summary>
    public const int PromotionPanel = SimpleWebviewLayouts.CanvasSortOrder;
}
