namespace Vellmora.Game.Frontend;

/// <summary>The Yes of a <see cref="ConfirmController"/>: confirming it runs the question's action.</summary>
public class ConfirmYes : Menu
{
    public override void Enter(MenuController previousMenuController)
    {
        if (previousMenuController is ConfirmController question)
        {
            question.Confirm();
            return;
        }

        base.Enter(previousMenuController);
    }
}
