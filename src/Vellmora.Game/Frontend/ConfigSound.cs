using Vellmora.Game.Flow;
using Vellmora.Game.Sound;

namespace Vellmora.Game.Frontend;

/// <summary>A volume entry of the settings: Left and Right move its slider one step of 0.1, snapping onto the steps.</summary>
public abstract class ConfigSound : Menu
{
    private const int StepCount = 10;
    private const float StepSize = 0.1f;

    // A little over one step, so a value sitting on a step moves to the next one.
    private const float Reach = 0.101f;

    protected ConfigSound()
    {
        isEnterEnabled = false;
        isSwitchEnabled = true;
    }

    /// <summary>The slider this entry steps: the first among its managed items.</summary>
    public SoundSlider? m_soundSlider { get; protected set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_soundSlider = GetInheritOfObjects<SoundSlider>(m_managedItems);
    }

    public override void Switch(int index)
    {
        if (m_soundSlider is { } slider)
        {
            slider.SetSliderValue(StepFrom(slider.SliderValue(), index));
        }
    }

    /// <summary>The step of 0.0, 0.1 ... 1.0 that a press moves the value <paramref name="value"/> to.</summary>
    public static float StepFrom(float value, int index)
    {
        if (index >= 0)
        {
            for (var k = StepCount; k >= 0; k--)
            {
                if (k * StepSize < value + Reach)
                {
                    return k * StepSize;
                }
            }

            return 0f;
        }

        for (var k = 0; k <= StepCount; k++)
        {
            if (k * StepSize > value - Reach)
            {
                return k * StepSize;
            }
        }

        return 0f;
    }
}
