namespace Vellmora.Engine.Scenes;

/// <summary>
/// One instance of a scene object: alive while that instance is. Keep this rather than the object
/// itself where the reference may outlive the instance: the engine may hand a destroyed object's
/// storage out again as a new instance of its template, which a plain reference cannot tell apart.
/// </summary>
public readonly record struct SceneObjectHandle(SceneObject Object, long InstanceId)
{
    public bool IsAlive => Object.InstanceId == InstanceId && !Object.IsDestroyed;
}
