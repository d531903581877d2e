/*
 * Checks how a stick position and a set of held keys each become a DiriectionEnum. DirectionOf and
 * CalculaAngle are static and need only numbers, with positive y meaning up, while KeyDirection.Of
 * reads a runtime's input and so needs a TreeWorld that has been stepped. Both routes end in the
 * same eight directions or None.
 */
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class JoystickDirectionTests
{
    /// <summary>
    /// The first row has a length of about 0.18 and the second exactly 0.2, so the limit itself
    /// still counts as None. The row (0, -0.21) lies just beyond it and already gives Down.
    /// </summary>
    public static TheoryData<float, float, DiriectionEnum> Sticks => new()
    {
        // Inside the dead zone (length 0.2 or less) the stick walks nowhere.
        { 0.1f, 0.15f, DiriectionEnum.None },
        { 0.2f, 0f, DiriectionEnum.None },
        { 0.1f, 0.9f, DiriectionEnum.Up },
        { -0.8f, 0.1f, DiriectionEnum.Left },
        { 0.9f, -0.1f, DiriectionEnum.Right },
        { 0.05f, -0.95f, DiriectionEnum.Down },
        { -0.6f, 0.6f, DiriectionEnum.LeftUp },
        { 0.6f, 0.6f, DiriectionEnum.RightUp },
        // In the lower half the depth decides, on the side of x.
        { -0.1f, -0.5f, DiriectionEnum.LeftDown },
        { 0.1f, -0.5f, DiriectionEnum.RightDown },
        { -0.05f, -0.95f, DiriectionEnum.Down },
        // The upper half's boundaries are inclusive and tested in order: x = -0.75 is 22.5 degrees.
        { -0.75f, 0.5f, DiriectionEnum.Left },
        { 1f, 0f, DiriectionEnum.Right },
        { -1f, 0f, DiriectionEnum.Left },
        // Straight down: x exactly 0 falls between the two lower-half rules.
        { 0f, -0.5f, DiriectionEnum.Down },
        { 0f, -1f, DiriectionEnum.Down },
        { 0f, -0.21f, DiriectionEnum.Down },
        { 0f, 0.5f, DiriectionEnum.Up },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void A_stick_position_gives_its_sector(float x, float y, DiriectionEnum expected) =>
        Assert.Equal(expected, JoyStickController.DirectionOf(new Vector2(x, y)));

    /// <summary>
    /// In the upper half the rows fit (x + 1) * 90: x = -1 gives 0 and x = 1 gives 180. In the
    /// lower half, a depth of 0.5 lies 45 degrees to either side of 270, at 315 for the left and
    /// 225 for the right, while x = 0 gives 270 itself. Values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0.5f, 180f)]
    [InlineData(-0.5f, -0.5f, 315f)]
    [InlineData(0.5f, -0.5f, 225f)]
    [InlineData(0f, -0.5f, 270f)]
    public void The_pseudo_angle_reads_x_above_and_the_depth_below(float x, float y, float angle) =>
        Assert.Equal(angle, JoyStickController.CalculaAngle(x, y), 3);

    /// <summary>
    /// Several rows mix an arrow with a letter, such as Left with W, to show that both key groups
    /// feed the same axes. Z, X and C act on slots and must not walk.
    /// </summary>
    public static TheoryData<Key[], DiriectionEnum> KeySets => new()
    {
        { [], DiriectionEnum.None },
        { [Key.Up], DiriectionEnum.Up },
        { [Key.S], DiriectionEnum.Down },
        { [Key.A], DiriectionEnum.Left },
        { [Key.Right], DiriectionEnum.Right },
        { [Key.Left, Key.W], DiriectionEnum.LeftUp },
        { [Key.D, Key.Up], DiriectionEnum.RightUp },
        { [Key.Left, Key.Down], DiriectionEnum.LeftDown },
        { [Key.D, Key.S], DiriectionEnum.RightDown },
        // Opposite keys cancel; the other axis still walks.
        { [Key.Left, Key.Right], DiriectionEnum.None },
        { [Key.A, Key.D, Key.Up], DiriectionEnum.Up },
        { [Key.Z, Key.X, Key.C], DiriectionEnum.None },
    };

    [Theory]
    [MemberData(nameof(KeySets))]
    public void Held_arrow_and_WASD_keys_give_the_same_eight_directions(Key[] keys, DiriectionEnum expected)
    {
        using var world = new TreeWorld();
        foreach (var key in keys)
        {
            world.Host.Input.HeldKeys.Add(key);
        }

        // The keys are set on the host, but KeyDirection.Of reads the runtime's Input, so a step
        // runs in between.
        world.Host.Step();

        Assert.Equal(expected, KeyDirection.Of(world.Runtime.Input));
    }
}
