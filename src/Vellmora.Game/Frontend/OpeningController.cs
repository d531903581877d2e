using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title sequence, which runs over the exploration world and hands over to it.</summary>
public class OpeningController : SceneController
{
}
