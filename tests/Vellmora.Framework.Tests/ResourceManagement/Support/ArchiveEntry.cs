using System.Text;

namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>One entry for <see cref="PythonZip"/> to write.</summary>
/// <param name="Name">The entry name inside the archive.</param>
/// <param name="Data">The entry's bytes.</param>
/// <param name="Deflated">Compress the entry instead of storing it.</param>
/// <param name="ForceZip64">Give the entry's local header a Zip64 field, as writers do for entries of unknown size.</param>
internal sealed record ArchiveEntry(string Name, byte[] Data, bool Deflated = false, bool ForceZip64 = false)
{
    public static ArchiveEntry Text(string name, string text, bool deflated = false) =>
        new(name, Encoding.UTF8.GetBytes(text), deflated);
}
