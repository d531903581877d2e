namespace Vellmora.Game.Touch;

/// <summary>Where a touch acceptor stands in a press on its polygon.</summary>
public enum TouchedState : int
{
    none = 0,
    onTouched = 1,
    keeped = 2,
    selected = 3,
    /// <summary>Never entered.</summary>
    longPress = 4,
    offTouched = 5,
    inactivated = 6,
}
