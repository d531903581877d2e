using System.Text;

namespace Vellmora.Engine.Diagnostics;

/// <summary>A component that adds its own state (a short text) to its line in a <see cref="SceneDump"/>.</summary>
public interface IDumpDetails
{
    void AppendDumpDetails(StringBuilder line);
}
