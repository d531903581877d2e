using Vellmora.Engine.Ui;

namespace Vellmora.Game.Frontend;

/// <summary>An entry whose confirm presses the button on its own object, so a key and the pointer run the same action.</summary>
public class MenuButton : Menu
{
    public override void Enter(MenuController previousMenuController) => SceneObject.Get<UiButton>()?.Click();
}
