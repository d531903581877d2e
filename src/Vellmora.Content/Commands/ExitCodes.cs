/*
 * Holds the exit codes that ContentTool and the commands return.
 */
namespace Vellmora.Content.Commands;

internal static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;
}
