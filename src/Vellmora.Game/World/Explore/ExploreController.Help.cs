namespace Vellmora.Game.World;

/// <summary>The first day's help texts and the landmark views.</summary>
public partial class ExploreController
{
    /// <summary>Day 0: the movement help, once.</summary>
    public void showHelpText()
    {
        var canvas = SalvikCanvas;
        if (Day != 0 || !isShowHelpMove || canvas?.m_helpDescription is not { ActiveSelf: false } move)
        {
            return;
        }

        move.SetActive(true);
        canvas.m_helpDescription_pick?.SetActive(false);
        isShowHelpMove = false;
    }

    /// <summary>Day 0: the pick-up help, once, the first time the player stands at something.</summary>
    public void setHelp()
    {
        var canvas = SalvikCanvas;
        if (Day != 0 || !isShowHelpPick || canvas?.m_helpDescription_pick is not { ActiveSelf: false } pick)
        {
            return;
        }

        canvas.m_helpDescription?.SetActive(false);
        pick.SetActive(true);
        isShowHelpPick = false;
    }

    /// <summary>Looks at the current field's tower; the action runs once the view is back on the player.</summary>
    public void SetExploreCameraTower(Action? t_action) =>
        exploreCamera?.CameraStateToFocus(fieldController?.SelectedField()?.TowerCamera(), t_action);

    public void SetExploreCameraHouse(Action? t_action) =>
        exploreCamera?.CameraStateToFocus(fieldController?.SelectedField()?.HouseCamera(), t_action);
}
