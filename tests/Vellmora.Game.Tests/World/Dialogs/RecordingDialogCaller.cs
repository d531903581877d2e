using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>
/// A dialog caller that writes down each callback with what the controller looked like at that
/// moment, and may act inside its question callback.
/// </summary>
internal sealed class RecordingDialogCaller(string name, DialogController controller) : IDialogCaller
{
    public List<string> Calls { get; } = [];

    /// <summary>Run inside <see cref="DialogYNCallback"/>, after it is recorded.</summary>
    public Action<bool>? OnAnswer { get; set; }

    public void DialogCallback() => Calls.Add($"{name}.DialogCallback {Snapshot()}");

    public void DialogYNCallback(bool t_yes)
    {
        Calls.Add($"{name}.DialogYNCallback({t_yes}) {Snapshot()}");
        OnAnswer?.Invoke(t_yes);
    }

    private string Snapshot() =>
        $"[registered={ReferenceEquals(controller.m_dialogCaller, this)} active={controller.isActivated}]";
}
