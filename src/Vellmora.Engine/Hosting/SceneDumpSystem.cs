using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Hosting;

/// <summary>Writes a <see cref="SceneDump"/> at the end of one chosen frame, in whichever host runs.</summary>
public sealed class SceneDumpSystem(long frame, TextWriter writer) : IRuntimeSystem
{
    public void PhysicsStep(EngineRuntime runtime)
    {
    }

    public void LateFrame(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Time.FrameCount == frame)
        {
            SceneDump.Write(runtime, writer);
            writer.Flush();
        }
    }
}
