using System.Text.Json;

namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>Writes archives with Python's zipfile module, a ZIP writer independent of the reader under test.</summary>
internal static class PythonZip
{
    // Reads a JSON description of the archive, writes it, and reads it back to prove the fixture is valid.
    private const string Script = """
        import base64, json, sys, zipfile

        with open(sys.argv[1], encoding="utf-8") as f:
            plan = json.load(f)
        out = sys.argv[2]
        default_limit = zipfile.ZIP64_LIMIT
        if plan["zip64Limit"] is not None:
            # A lower threshold gives small entries the Zip64 fields that entries over 2 GiB get.
            zipfile.ZIP64_LIMIT = plan["zip64Limit"]
        try:
            with zipfile.ZipFile(out, "w") as z:
                for e in plan["entries"]:
                    info = zipfile.ZipInfo(e["name"], date_time=(2024, 1, 1, 0, 0, 0))
                    info.compress_type = zipfile.ZIP_DEFLATED if e["deflated"] else zipfile.ZIP_STORED
                    # Writing through open() leaves the size unknown until close, so Zip64 must be asked for up front.
                    force_zip64 = e["forceZip64"] or plan["zip64Limit"] is not None
                    with z.open(info, "w", force_zip64=force_zip64) as w:
                        w.write(base64.b64decode(e["data"]))
                for i in range(plan["paddingEntries"]):
                    z.writestr(zipfile.ZipInfo("padding/%06d" % i, date_time=(2024, 1, 1, 0, 0, 0)), b"")
                z.comment = base64.b64decode(plan["comment"])
        finally:
            zipfile.ZIP64_LIMIT = default_limit
        if plan["verify"]:
            with zipfile.ZipFile(out) as z:
                bad = z.testzip()
                if bad is not None:
                    sys.exit("python wrote a corrupt entry: " + bad)
        """;

    /// <param name="archivePath">The archive to write.</param>
    /// <param name="entries">The entries, in central directory order.</param>
    /// <param name="comment">The archive comment.</param>
    /// <param name="zip64Limit">Entry sizes and offsets above this get Zip64 fields (zipfile's default when null).</param>
    /// <param name="paddingEntries">Empty entries under "padding/" after the others, for entry counts past 65535.</param>
    public static void Write(
        string archivePath,
        IEnumerable<ArchiveEntry> entries,
        byte[]? comment = null,
        long? zip64Limit = null,
        int paddingEntries = 0)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(archivePath))!;
        var scriptPath = Path.Combine(directory, "write_zip.py");
        var planPath = Path.Combine(directory, Path.GetFileName(archivePath) + ".json");
        File.WriteAllText(scriptPath, Script);
        var plan = new
        {
            entries = entries.Select(e => new
            {
                name = e.Name,
                data = Convert.ToBase64String(e.Data),
                deflated = e.Deflated,
                forceZip64 = e.ForceZip64,
            }),
            comment = Convert.ToBase64String(comment ?? []),
            zip64Limit,
            paddingEntries,
            // Reading back tens of thousands of padding entries costs more than it proves.
            verify = paddingEntries == 0,
        };
        File.WriteAllText(planPath, JsonSerializer.Serialize(plan));
        ExternalTool.Run("python3", directory, [scriptPath, planPath, archivePath]);
    }
}
