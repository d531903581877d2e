using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>
/// Keeps the shown children of its object side by side, a fixed step apart, centred on the row: a day
/// shows only as many memory slots as it has sounds, and those stay in the middle of the screen.
/// Laid out at the end of the frame, once whatever shows or hides slots has run.
/// </summary>
public sealed class CentredRow : Component
{
    private ulong m_laidOut = ulong.MaxValue;

    /// <summary>From the centre of one child to the next, in design pixels.</summary>
    public float Spacing { get; set; }

    protected override void OnEndOfFrame()
    {
        var children = SceneObject.Children;
        var shown = 0UL;
        var count = 0;
        for (var i = 0; i < children.Count && i < 64; i++)
        {
            if (children[i].ActiveSelf && children[i].Get<UiRect>() is not null)
            {
                shown |= 1UL << i;
                count++;
            }
        }

        if (shown == m_laidOut)
        {
            return;
        }

        m_laidOut = shown;
        var x = -(count - 1) * Spacing / 2f;
        for (var i = 0; i < children.Count && i < 64; i++)
        {
            if ((shown & (1UL << i)) == 0)
            {
                continue;
            }

            var rect = children[i].Get<UiRect>()!;
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), rect.OffsetMax - rect.OffsetMin);
            x += Spacing;
        }
    }
}
