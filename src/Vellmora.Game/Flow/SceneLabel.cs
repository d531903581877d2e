namespace Vellmora.Game.Flow;

/// <summary>The game's screens. Only Explore, LightHouse and Opening have screens of their own.</summary>
public enum SceneLabel
{
    Title = 0,
    Explore = 1,
    LightHouse = 2,
    Ending = 3,
    SceneChange = 4,
    Opening = 5,
}
