namespace Vellmora.Framework.Services.Promotion;

public sealed partial class SimpleWebview
{
    /// <summary>The promotion reply; members missing from the JSON keep these defaults.</summary>
    public sealed partial class WebAdInfo
    {
        private List<AdItem?> m_items = [];

        /// <summary>The promoted items, in display order; an explicit null reads as none.</summary>
        public List<AdItem?> Items
        {
            get => m_items;
            set => m_items = value ?? [];
        }

        public string? Layout { get; set; } = "layout_normal";

        public string? cfg_show_rate { get; set; } = "0";

        public string? inst_interval { get; set; } = "0";

        public bool fcm { get; set; } = true;
    }
}
