using Microsoft.Xna.Framework;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Storage;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// How the window was left: fullscreen or not, and the window's size and place when it is not. Kept
/// in the engine's preference store; a damaged or impossible value (a size larger than the screen, a
/// place off it) falls back to the first-start size, centred.
/// </summary>
public sealed record WindowPlacement(bool Fullscreen, Point Size, Point? Position)
{
    /// <summary>The smallest window side kept; below it the picture could not be read.</summary>
    public const int MinimumSide = 200;

    private const int Farthest = 32768;

    private static readonly StoredInt s_fullscreen = new("WindowFullscreen", 0, 0, 1);
    private static readonly StoredInt s_width = new("WindowWidth", 0, MinimumSide, Farthest);
    private static readonly StoredInt s_height = new("WindowHeight", 0, MinimumSide, Farthest);
    private static readonly StoredInt s_x = new("WindowX", int.MinValue, -Farthest, Farthest);
    private static readonly StoredInt s_y = new("WindowY", int.MinValue, -Farthest, Farthest);

    /// <summary>
    /// The placement stored last time on a screen of <paramref name="screen"/> pixels, or the first-start
    /// <paramref name="firstSize"/> (centred, windowed) for whatever is missing or unusable.
    /// </summary>
    public static WindowPlacement Read(PreferenceStore store, EngineLog log, Point screen, Point firstSize)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var fullscreen = s_fullscreen.Read(store, log) == 1;
        var width = s_width.Read(store, log);
        var height = s_height.Read(store, log);
        var size = width == 0 || height == 0 ? firstSize : new Point(width, height);
        if (size.X > screen.X || size.Y > screen.Y)
        {
            log.Warning($"The stored window size {size.X}x{size.Y} is larger than the screen ({screen.X}x{screen.Y}); using {firstSize.X}x{firstSize.Y}.");
            size = firstSize;
        }

        var x = s_x.Read(store, log);
        var y = s_y.Read(store, log);
        Point? position = x == int.MinValue || y == int.MinValue ? null : new Point(x, y);

        // A window whose title bar would be off the screen could not be moved back by the player.
        if (position is { } place && (place.X < 0 || place.Y < 0 || place.X + size.X > screen.X || place.Y + size.Y > screen.Y))
        {
            log.Warning($"The stored window place {place.X},{place.Y} is off the screen; the window is centred.");
            position = null;
        }

        return new WindowPlacement(fullscreen, size, position);
    }

    /// <summary>Keeps the placement in the store and writes the store.</summary>
    public void Write(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_fullscreen.Write(store, Fullscreen ? 1 : 0);
        s_width.Write(store, Size.X);
        s_height.Write(store, Size.Y);
        if (Position is { } place)
        {
            s_x.Write(store, place.X);
            s_y.Write(store, place.Y);
        }

        store.Save();
    }
}
