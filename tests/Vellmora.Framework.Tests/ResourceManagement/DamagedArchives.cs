/*
 * Builds four well-formed packages from the same three small text entries and keeps the parsed
 * layout of each under its file name. The constructor does all the work: PythonZip writes two
 * packages straight from memory, InfoZip packs the other two from a tree on disk, and only then is
 * each one read into a ZipLayout. Tests fetch a layout by one of the name constants.
 */
using System.Text;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

/// <summary>Well-formed packages from each writer, which the damage tests copy and break one field at a time.</summary>
public sealed class DamagedArchives : IDisposable
{
    // File names with an extension, so that zip does not append ".zip".
    public const string Plain = "plain.pak";
    public const string Commented = "commented.pak";
    public const string Zip64Record = "zip64-record.pak";
    public const string Zip64Fields = "zip64-fields.pak";

    private static readonly ArchiveEntry[] s_entries =
    [
        ArchiveEntry.Text("assets/a.txt", "alpha"),
        ArchiveEntry.Text("assets/b.txt", "bravo"),
        ArchiveEntry.Text("assets/c.txt", "charlie"),
    ];

    private readonly TempDirectory m_directory = new();
    private readonly Dictionary<string, ZipLayout> m_layouts = [];

    public DamagedArchives()
    {
        try
        {
            PythonZip.Write(m_directory.PathOf(Plain), s_entries);
            PythonZip.Write(m_directory.PathOf(Zip64Fields), s_entries, zip64Limit: 0);
            // InfoZip packs files from disk, so the entries must lie under "tree" before either
            // call below.
            m_directory.WriteFiles(s_entries.ToDictionary(e => "tree/" + e.Name, e => e.Data));
            var tree = m_directory.PathOf("tree");
            // The 1024-byte comment follows the end record, which therefore does not sit at the
            // very end of the file.
            InfoZip.Write(tree, m_directory.PathOf(Commented), ["-0", "-D"], ["assets"], comment: new string('c', 1024));
            InfoZip.Write(tree, m_directory.PathOf(Zip64Record), ["-0", "-D", "-fz"], ["assets"]);
            foreach (var name in new[] { Plain, Commented, Zip64Record, Zip64Fields })
            {
                m_layouts[name] = ZipLayout.Read(m_directory.PathOf(name));
            }
        }
        catch
        {
            // A throwing constructor gives the caller no object to dispose, so the directory is
            // released here.
            m_directory.Dispose();
            throw;
        }
    }

    internal ZipLayout Layout(string archive) => m_layouts[archive];

    public void Dispose() => m_directory.Dispose();
}
