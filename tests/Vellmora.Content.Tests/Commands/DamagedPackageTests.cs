/*
 * Damages a good package in one way per case and checks that list and cat both answer with exit
 * code 1, one error line and nothing on standard output. The theory passes only the name of the
 * damage; Damage turns it into a path, writing the variant through the shared SamplePackage, and
 * the tool then opens that path in a process of its own.
 */
using System.Buffers.Binary;
using System.Text;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Commands;

public sealed class DamagedPackageTests(SamplePackage package) : IClassFixture<SamplePackage>
{
    public static TheoryData<string, string> Damages => new()
    {
        { "missing", "no such file" },
        { "empty", "damaged package: " },
        { "not a zip", "damaged package: " },
        { "cut in half", "damaged package: " },
        { "end record counts one entry too many", "damaged package: " },
        { "first local header overwritten", "damaged package: " },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ListAndCatReportTheFaultInOneLineWithExitCodeOne(string damage, string fault)
    {
        string path = Damage(damage);

        // cat asks for top.txt, which the undamaged package holds, so a failure here comes from
        // the damage and not from a wrong name.
        foreach (string[] command in new[] { new[] { "list", path, "--recursive" }, ["cat", path, "top.txt"] })
        {
            ToolRun run = ToolRunner.OutOfProcess(command);

            Assert.Equal(1, run.ExitCode);
            Assert.StartsWith($"{path}: {fault}", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
            Assert.Empty(run.StandardOutput);
        }
    }

    private string Damage(string damage)
    {
        // WithOneEntryTooMany writes into the array it is given, so each case works on a copy and
        // the shared bytes stay whole.
        byte[] bytes = package.Bytes.ToArray();
        return damage switch
        {
            "missing" => package.MissingPackagePath,
            "empty" => package.WriteVariant("empty.pak", []),
            "not a zip" => package.WriteVariant("text.pak", Encoding.UTF8.GetBytes("just some text, not an archive\n")),
            "cut in half" => package.WriteVariant("half.pak", bytes[..(bytes.Length / 2)]),
            "end record counts one entry too many" => package.WriteVariant("count.pak", WithOneEntryTooMany(bytes)),
            "first local header overwritten" => package.WriteVariant("local.pak", [0, 0, 0, 0, .. bytes[4..]]),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    private static byte[] WithOneEntryTooMany(byte[] bytes)
    {
        // A ZIP end record without a comment is the last 22 bytes. Offset 8 counts the entries on
        // this disk and offset 10 all entries, so both are raised together and still agree with
        // each other.
        Span<byte> end = bytes.AsSpan(bytes.Length - 22);
        ushort count = BinaryPrimitives.ReadUInt16LittleEndian(end[10..]);
        BinaryPrimitives.WriteUInt16LittleEndian(end[8..], (ushort)(count + 1));
        BinaryPrimitives.WriteUInt16LittleEndian(end[10..], (ushort)(count + 1));
        return bytes;
    }
}
