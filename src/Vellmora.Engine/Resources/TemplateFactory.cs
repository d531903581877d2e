using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Resources;

/// <summary>Builds a new scene-object tree in the given scene; the engine's instantiable resource.</summary>
public delegate SceneObject TemplateFactory(Scene scene);
