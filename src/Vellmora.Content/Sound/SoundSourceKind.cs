/*
 * Tells sources apart by folder; Effect and Stuff share an output folder.
 */
namespace Vellmora.Content.Sound;

internal enum SoundSourceKind
{
    Effect,
    Music,
    Stuff,
}
