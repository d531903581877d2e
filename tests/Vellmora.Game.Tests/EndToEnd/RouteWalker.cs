using System.Numerics;
using Vellmora.Engine.Input;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// Walks the player along waypoints the way a person at the keyboard would: it holds the arrow keys
/// that point towards the next waypoint, watches where the player got to, and lets go on arrival.
/// </summary>
internal static class RouteWalker
{
    /// <summary>Near enough on an axis; a physics step of walking moves 0.14 at most, so arrival never overshoots past it.</summary>
    public const float Reach = 0.1f;

    /// <summary>Frames without getting closer after which the way counts as blocked.</summary>
    private const int StuckFrames = 45;

    public static void WalkAlong(this PlayedGame game, params Vector2[] route)
    {
        foreach (var waypoint in route)
        {
            WalkTo(game, waypoint);
        }
    }

    private static void WalkTo(PlayedGame game, Vector2 waypoint)
    {
        var best = float.MaxValue;
        var sinceBetter = 0;
        while (true)
        {
            var offset = waypoint - game.PlayerPosition;
            var horizontal = Math.Abs(offset.X) > Reach ? Math.Sign(offset.X) : 0;
            var vertical = Math.Abs(offset.Y) > Reach ? Math.Sign(offset.Y) : 0;
            Set(game, Key.Left, horizontal < 0);
            Set(game, Key.Right, horizontal > 0);
            Set(game, Key.Down, vertical < 0);
            Set(game, Key.Up, vertical > 0);
            if (horizontal == 0 && vertical == 0)
            {
                // One more frame lets the next physics step see the keys released.
                game.Step();
                return;
            }

            var distance = offset.Length();
            if (distance < best - 0.01f)
            {
                best = distance;
                sinceBetter = 0;
            }
            else if (++sinceBetter > StuckFrames)
            {
                game.ReleaseAll();
                Assert.Fail($"The player is stuck at {game.PlayerPosition} on the way to {waypoint} (frame {game.Frame}).");
            }

            game.Step();
        }
    }

    private static void Set(PlayedGame game, Key key, bool held)
    {
        if (held)
        {
            game.Hold(key);
        }
        else
        {
            game.Release(key);
        }
    }
}
