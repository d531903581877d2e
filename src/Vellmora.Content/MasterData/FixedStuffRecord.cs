namespace Vellmora.Content.MasterData;

/// <summary>One fixed stuff as read from fixedstuff.json.</summary>
internal sealed record FixedStuffRecord(int Id, string Name, string DialogText);
