using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The exploration screen: the day's field, the player and the heads-up canvas.</summary>
public class ExploreController : ScreenController, IDialogCaller
{
    public SalvikGameManager? salvikGameManager { get; protected set; }

    public Player? player { get; protected set; }

    public ExploreCamera? exploreCamera { get; protected set; }

    public FieldController? fieldController { get; protected set; }

    public SalvikCanvas? SalvikCanvas { get; protected set; }

    public WarpState warpState { get; set; }

    public Stage currentStage { get; set; } = Stage.Field;

    public bool progressFlag { get; set; } = true;

    public bool isShowDialog { get; set; }

    public void ActivateCanvasOnly()
    {
    }

    public void VisitTower()
    {
    }

    public void ToTower()
    {
    }

    public void ToTowerNoWarp()
    {
    }

    public void ToHouse()
    {
    }

    public void ToField()
    {
    }

    public void showHelpText()
    {
    }

    public void setHelp()
    {
    }

    public void SetExploreCameraTower(Action? t_action)
    {
    }

    public void SetExploreCameraHouse(Action? t_action)
    {
    }

    /// <summary>The tower guide's press: leads to the lighthouse once it has been visited.</summary>
    public virtual void ClickedToTowerButton()
    {
    }

    public virtual void DialogCallback()
    {
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }
}
