namespace Vellmora.Engine.Input;

/// <summary>The buttons of the first gamepad, named as input scripts write them.</summary>
public enum PadButton
{
    None = 0,
    A = 1,
    B = 2,
    X = 3,
    Y = 4,
    LeftShoulder = 5,
    RightShoulder = 6,
    Start = 7,
    Back = 8,
    DPadUp = 9,
    DPadDown = 10,
    DPadLeft = 11,
    DPadRight = 12,
}
