using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>A field's stuff controller whose accessible stuff the test chooses.</summary>
internal sealed class TestStuffController : StuffController
{
    public void Reach(Stuff? t_stuff) => m_accessableStuff = t_stuff;
}
