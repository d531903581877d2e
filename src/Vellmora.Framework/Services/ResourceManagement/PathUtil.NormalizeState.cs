namespace com.quillon.tarnwick.ResourceManagement;

public static partial class PathUtil
{
    /// <summary>What the normaliser has just seen; dots are held back until it knows what they form.</summary>
    public enum NormalizeState : int
    {
        PrevSlash = 0,
        PrevDot = 1,
        PrevDoubleDot = 2,
        NothingSpecial = 3,
    }
}
