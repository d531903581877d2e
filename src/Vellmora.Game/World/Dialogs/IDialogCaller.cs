namespace Vellmora.Game.World;

/// <summary>An object that opens a dialog and resumes when it closes.</summary>
public interface IDialogCaller
{
    /// <summary>A plain, object or ending dialog has closed.</summary>
    void DialogCallback();

    /// <summary>A question dialog has closed with this answer.</summary>
    void DialogYNCallback(bool t_yes);
}
