/*
 * Places label text along either axis; Start is the default.
 */
namespace Vellmora.Engine.Ui;

public enum TextAlignment
{
    Start = 0,
    Centre = 1,
    End = 2,
}
