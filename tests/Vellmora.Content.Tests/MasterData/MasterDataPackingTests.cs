/*
 * Builds small content trees in a sandbox and checks the master data entries of the package that
 * comes out. Each test writes its sources, runs the build and reads the entries back from the
 * package bytes, so the checks cover the whole path from source to package. xUnit makes a new
 * instance for each test, which gives each its own sandbox, and Dispose releases it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.MasterData;

public sealed class MasterDataPackingTests : IDisposable
{
    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    [Fact]
    public void AGoodTreeIsPackedAsTheControllerReadsIt()
    {
        MasterDataFixture.CreateGood().WriteTo(m_sandbox.ContentDirectory);

        ToolRun build = m_sandbox.Build();

        Assert.Equal((0, ""), (build.ExitCode, build.StandardError));
        // ToDictionary throws on a repeated key, so an entry packed twice under one name fails the
        // test here.
        Dictionary<string, byte[]> entries = CentralDirectoryRecord.ReadAll(File.ReadAllBytes(m_sandbox.PackagePath()))
            .ToDictionary(record => record.Name, record => record.Data);
        // The fixture also writes fields.json, yet no entry is expected for it: the package holds
        // only three of the four sources.
        Assert.Equal(
            ["assets/Data/dialogtext.json", "assets/Data/fixedstuff.json", "assets/Data/stuff.json"],
            entries.Keys.Order(StringComparer.Ordinal));

        JsonArray stuff = Parse(entries["assets/Data/stuff.json"])["m_stuffMasterData"]!.AsArray();
        Assert.Equal(Enumerable.Range(0, 18), stuff.Select(record => (int)record!["m_id"]!));
        // Comparing the text pins the key names and their order, and shows that the Box's note is
        // left out.
        Assert.Equal(
            """{"m_id":7,"m_name":"Box","m_dialogText":"About Box.","m_mergeData":[{"m_reactId":9,"m_mergedId":17}],"m_IsSound":false,"m_IsCaution":false}""",
            stuff[7]!.ToJsonString());
        Assert.True((bool)stuff[10]!["m_IsCaution"]!);

        Assert.Equal(
            """{"m_fixedStuffMasterData":[{"m_id":0,"m_name":"Sign","m_dialogText":"A sign."},{"m_id":1,"m_name":"Bench","m_dialogText":"A bench."}]}""",
            Parse(entries["assets/Data/fixedstuff.json"]).ToJsonString());

        JsonArray texts = Parse(entries["assets/Data/dialogtext.json"])["m_dialogTextData"]!.AsArray();
        Assert.Equal("""{"m_label":"Day1_0","m_dialogText":"Text of Day1_0."}""", texts[0]!.ToJsonString());
        Assert.Equal(20, texts.Count);
    }

    [Fact]
    public void TextsKeepTheirLetters()
    {
        MasterDataFixture fixture = MasterDataFixture.CreateGood();
        fixture.StuffAt(0)["dialogText"] = "Glas \"klar\" – 硝子の浮き\nzwei Zeilen";
        fixture.WriteTo(m_sandbox.ContentDirectory);

        Assert.Equal(0, m_sandbox.Build().ExitCode);

        byte[] stuff = CentralDirectoryRecord.ReadAll(File.ReadAllBytes(m_sandbox.PackagePath()))
            .Single(record => record.Name == "assets/Data/stuff.json").Data;
        Assert.Contains("\"m_dialogText\": \"Glas \\\"klar\\\" – 硝子の浮き\\nzwei Zeilen\"", Encoding.UTF8.GetString(stuff), StringComparison.Ordinal);
    }

    [Fact]
    public void ATreeWithoutMasterDataIsLeftAlone()
    {
        // With no stuff, dialog or field sources written, the package must hold this one asset and
        // no generated entries.
        m_sandbox.WriteAsset("Data/other.json", "{}");

        ToolRun build = m_sandbox.Build();

        Assert.Equal(0, build.ExitCode);
        Assert.Equal(["assets/Data/other.json"], CentralDirectoryRecord.ReadAll(File.ReadAllBytes(m_sandbox.PackagePath())).Select(record => record.Name));
    }

    private static JsonObject Parse(byte[] json) => JsonNode.Parse(json)!.AsObject();
}
