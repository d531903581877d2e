namespace Vellmora.Game.World.MasterData;

/// <summary>A day's pattern: the stuff ids whose sounds the player must bring to the tower.</summary>
public sealed class CorrectSoundData
{
    public CorrectSoundData(int t_id, List<int> t_soundIdList)
    {
        id = t_id;
        soundIdList = t_soundIdList;
    }

    public int id { get; set; }

    public List<int> soundIdList { get; set; }
}
