namespace Vellmora.Game.Sound;

public static partial class SoundManager
{
    /// <summary>The sound effects the game names; each plays one clip under "Sound/SE/".</summary>
    public enum SELabel : int
    {
        Enter = 0,
        Cancel = 1,
        Cursor = 2,
        Cant = 3,
        Coin = 4,
        Drag = 5,
        Drop = 6,
        PowerUp = 7,
        Shuffle = 8,
        Walk = 9,
        WalkSand = 10,
        WalkWater = 11,
        WalkWoodFloor = 12,
        Area = 13,
        Take = 14,
        StageClear = 15,
        GameClear = 16,
        Character = 17,
    }
}
