using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>A contact item that counts how often the player acted on it.</summary>
internal sealed class RecordingContact : ContactItem
{
    public int Entered { get; private set; }

    public override void OnPlayerEnter() => Entered++;
}
