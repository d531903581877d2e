namespace Vellmora.Framework.Services.Promotion;

public sealed partial class SimpleWebview
{
    public sealed partial class WebAdInfo
    {
        /// <summary>One promoted item: the address its tap opens and the address of its picture.</summary>
        public sealed class AdItem
        {
            private string m_link = string.Empty;
            private string m_image = string.Empty;

            public string Link
            {
                get => m_link;
                set => m_link = value ?? string.Empty;
            }

            public string Image
            {
                get => m_image;
                set => m_image = value ?? string.Empty;
            }
        }
    }
}
