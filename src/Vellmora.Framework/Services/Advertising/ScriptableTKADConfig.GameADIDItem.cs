namespace Vellmora.Framework.Services.Advertising;

public sealed partial class ScriptableTKADConfig
{
    /// <summary>One ad identifier and its key.</summary>
    public sealed class GameADIDItem
    {
        public string Key { get; set; } = string.Empty;

        public string Value { get; set; } = string.Empty;
    }
}
