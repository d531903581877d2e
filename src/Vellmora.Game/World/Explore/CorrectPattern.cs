namespace Vellmora.Game.World;

/// <summary>How a field plays the day's correct sounds: one again and again, or several in a cycle.</summary>
public enum CorrectPattern
{
    Solo = 0,
    Multiple = 1,
}
