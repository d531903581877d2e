namespace Vellmora.Content.Text;

/// <summary>How the game opens a label.</summary>
internal enum LabelForm
{
    /// <summary>As dialog pages: the series L_0, L_1 ... up to the first gap when it exists, else the key L itself.</summary>
    Pages = 0,

    /// <summary>As one key, looked up as it stands (names, questions, interface texts).</summary>
    Key = 1,
}
