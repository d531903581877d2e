namespace Vellmora.Content.MasterData;

/// <summary>The three memory slots the game keeps object lists for; a day uses the first one to three of them.</summary>
internal readonly record struct PuzzleState(SlotContent Slot0, SlotContent Slot1, SlotContent Slot2)
{
    public const int SlotCount = 3;

    public static PuzzleState Empty { get; } = new(SlotContent.Empty, SlotContent.Empty, SlotContent.Empty);

    /// <summary>The field objects taken into any slot: everything else still lies in the field.</summary>
    public ulong HeldObjects => Slot0.Objects | Slot1.Objects | Slot2.Objects;

    public SlotContent this[int slot] => slot switch
    {
        0 => Slot0,
        1 => Slot1,
        2 => Slot2,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    public PuzzleState With(int slot, SlotContent content) => slot switch
    {
        0 => this with { Slot0 = content },
        1 => this with { Slot1 = content },
        2 => this with { Slot2 = content },
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}
