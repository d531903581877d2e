using System.Globalization;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>A fixed stuff that tells something in a dialog; its <see cref="Stuff.stuffId"/> is a fixed stuff id.</summary>
public class FixedStuff : ContactItem, IDialogCaller
{
    public const string DialogLabelPrefix = "FixedStuff";

    private string[]? m_dialogLabels;
    private int m_labelledId;

    /// <summary>The whole screen pauses while the item speaks, and the item counts as met.</summary>
    public override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        var explore = exploreController;
        explore?.Inactivate();
        explore?.salvikGameManager?.dialogController?.Set(this, DialogLabels());
        OverlayController.SetFixedStuffFlag(stuffId);
    }

    public virtual void DialogCallback() => exploreController?.Activate();

    public virtual void DialogYNCallback(bool t_yes)
    {
    }

    private string[] DialogLabels()
    {
        if (m_dialogLabels is null || m_labelledId != stuffId)
        {
            m_labelledId = stuffId;
            m_dialogLabels = [DialogLabelPrefix + stuffId.ToString(CultureInfo.InvariantCulture)];
        }

        return m_dialogLabels;
    }
}
