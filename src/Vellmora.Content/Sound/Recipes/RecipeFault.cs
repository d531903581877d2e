namespace Vellmora.Content.Sound.Recipes;

/// <summary>A fault in a recipe or score at a line; the stage reports it as "FILE: line N: fault".</summary>
internal sealed class RecipeFault : Exception
{
    public RecipeFault(int line, string fault)
        : base($"line {line}: {fault}")
    {
        Line = line;
        Fault = fault;
    }

    public RecipeFault()
    {
        Fault = string.Empty;
    }

    public RecipeFault(string message)
        : base(message)
    {
        Fault = message;
    }

    public RecipeFault(string message, Exception innerException)
        : base(message, innerException)
    {
        Fault = message;
    }

    public int Line { get; }

    public string Fault { get; }
}
