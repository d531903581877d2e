using Vellmora.Engine.Cameras;
using Vellmora.Game.Flow;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>The exploration screen as built: what the main scene and the other screens' builders are given.</summary>
public sealed record ExploreScreen(
    ExploreController Controller,
    ExploreWorld World,
    Player Player,
    VirtualCamera FollowCamera,
    JoyStickController Joystick,
    SalvikCanvas Canvas,
    ExploreCamera Camera);
