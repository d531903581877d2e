using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>An entry of the title menu; knows the title menu on its parent object.</summary>
public class Setting : Menu
{
    protected SettingController? m_settingController;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_settingController = SceneObject.Parent?.Get<SettingController>();
    }
}
