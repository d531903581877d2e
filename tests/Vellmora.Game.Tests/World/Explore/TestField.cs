using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>A field that counts the day's correct stuff itself, as the overlay does: the non-negative ids.</summary>
internal sealed class TestField : Field
{
    protected override int CorrectStuffNumber() =>
        m_fieldController?.exploreController?.salvikGameManager?.overlayController?.correctId.Count(id => id >= 0) ?? 0;
}
