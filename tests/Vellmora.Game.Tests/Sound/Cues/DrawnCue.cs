using System.Numerics;
using Vellmora.Engine.Audio.Signatures;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound.Cues;

namespace Vellmora.Game.Tests.Sound.Cues;

/// <summary>
/// A cue as it is drawn on the screen, read back from the cue canvas's pictures alone: the shape's picture, where
/// it sits on its ring (the pitch), its size against the ring (the octave), the beats drawn under the ring, and
/// whether it ripples (a far sound). Nothing of the game's state is consulted.
/// </summary>
internal sealed record DrawnCue(Vector2 Centre, float Size, bool Ripples, SoundShape Shape, int PitchClass, int Octave, int Beats)
{
    /// <summary>What tells one sound from another: shape, pitch, octave and beats.</summary>
    public (SoundShape, int, int, int) Look => (Shape, PitchClass, Octave, Beats);

    public static List<DrawnCue> On(EngineRuntime runtime)
    {
        var cues = new List<DrawnCue>();
        if (runtime.FindObject(SoundCueCanvasBuilder.ObjectName) is not { } canvas)
        {
            return cues;
        }

        foreach (var cue in canvas.Children.Where(child => child.Name.StartsWith("Cue", StringComparison.Ordinal) && child.ActiveInHierarchy))
        {
            var root = cue.Get<UiRect>()!.Resolve();
            var ring = cue.FindChild("Ring")!.Get<UiRect>()!.Resolve();
            var shapeObject = cue.FindChild("Shape")!;
            var shape = shapeObject.Get<UiRect>()!.Resolve();
            var picture = shapeObject.Get<UiImage>()!.Sprite?.Name;
            if (picture is null || CanvasGroup.AlphaOf(cue) <= 0f)
            {
                continue;
            }

            var kind = Enum.GetValues<SoundShape>().Single(candidate => picture.EndsWith(SignatureLook.SpriteOf(candidate), StringComparison.Ordinal));
            var offset = shape.Centre - ring.Centre;
            var turns = MathF.Atan2(offset.X, -offset.Y) / MathF.Tau;
            var pitch = ((int)MathF.Round(turns * 12f) % 12 + 12) % 12;
            var scale = root.Size.X / SignatureView.Size;
            var relative = shape.Size.X / (SignatureView.ShapeSize * scale);
            var octave = (int)MathF.Round(4f + ((1f - relative) / 0.25f));
            var beats = cue.Children.Count(child => child.Name.StartsWith("Pulse", StringComparison.Ordinal) && child.Get<UiImage>() is { Enabled: true });
            var ripples = cue.FindChild("Ripple")!.Get<UiImage>()!.Enabled;
            cues.Add(new DrawnCue(root.Centre, root.Size.X, ripples, kind, pitch, octave, beats));
        }

        return cues;
    }
}
