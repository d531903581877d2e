using Vellmora.Engine.Cameras;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>The player as built, with the virtual camera that follows it (the title blends to it).</summary>
public sealed record PlayerParts(Player Player, VirtualCamera FollowCamera);
