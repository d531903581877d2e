namespace Vellmora.Game.World;

/// <summary>A fixed stuff that tells something in a dialog.</summary>
public class FixedStuff : ContactItem, IDialogCaller
{
    public virtual void DialogCallback()
    {
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }
}
