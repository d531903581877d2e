namespace Vellmora.Desktop.Bench;

/// <summary>What the bench route is doing in a frame; frames between the measured states count as <see cref="None"/>.</summary>
internal enum BenchState
{
    None,
    Title,
    Walking,
    Dialog,
    Lighthouse,
    Ending,
}
