namespace Vellmora.Engine.Hosting;

/// <summary>An engine subsystem that takes part in every frame (physics, audio, cameras).</summary>
public interface IRuntimeSystem
{
    /// <summary>After the components' physics-step calls of one fixed step.</summary>
    void PhysicsStep(EngineRuntime runtime);

    /// <summary>After the per-frame calls and routines, before the end-of-frame calls.</summary>
    void LateFrame(EngineRuntime runtime);
}
