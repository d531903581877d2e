namespace Vellmora.Content.MasterData;

/// <summary>
/// One memory slot during the proof: the stuff id it holds (-1 when empty) and, as a bit per field object,
/// the objects taken into it. A merge adds its field object; an exchange or a put-back returns them all.
/// </summary>
internal readonly record struct SlotContent(int StuffId, ulong Objects)
{
    public static SlotContent Empty { get; } = new(-1, 0);

    public bool IsEmpty => StuffId < 0;
}
