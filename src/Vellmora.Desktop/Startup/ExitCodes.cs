namespace Vellmora.Desktop.Startup;

/// <summary>What the process returns.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start or run: a missing or damaged package or input script, no font, no display.</summary>
    public const int Failure = 1;

    /// <summary>The command line is wrong: an unknown option, a bad value, options that contradict each other.</summary>
    public const int Usage = 2;
}
