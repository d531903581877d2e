namespace Vellmora.Content.MasterData;

/// <summary>What the player does with a memory slot: the four actions the game offers.</summary>
internal enum PuzzleMoveKind
{
    /// <summary>Takes a field stuff into an empty slot.</summary>
    Take = 0,

    /// <summary>Merges a field stuff into the held one; offered instead of an exchange whenever the merge rule gives a result.</summary>
    Merge = 1,

    /// <summary>Takes a field stuff and returns everything the slot held to the field.</summary>
    Exchange = 2,

    /// <summary>Returns everything the slot held to the field.</summary>
    PutBack = 3,
}
