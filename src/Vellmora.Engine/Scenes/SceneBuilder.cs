namespace Vellmora.Engine.Scenes;

/// <summary>Fills a freshly created scene with its objects; registered under the scene's name.</summary>
public delegate void SceneBuilder(Scene scene);
