using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellmora.Content.MasterData;

/// <summary>
/// Writes the tables in the form the master data controller reads: one JSON object per table holding its
/// scene list, every record with the record's field names. Design notes and sounds stay in the sources.
/// </summary>
internal static class MasterDataPacker
{
    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = true,
        NewLine = "\n",
        // The texts are read by the game, not embedded in a page: letters and punctuation stay as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] PackStuff(IReadOnlyList<StuffRecord> stuff) => Write("m_stuffMasterData", stuff, static (writer, record) =>
    {
        writer.WriteNumber("m_id", record.Id);
        writer.WriteString("m_name", record.Name);
        writer.WriteString("m_dialogText", record.DialogText);
        writer.WriteStartArray("m_mergeData");
        foreach (MergeEntry entry in record.MergeData)
        {
            writer.WriteStartObject();
            writer.WriteNumber("m_reactId", entry.ReactId);
            writer.WriteNumber("m_mergedId", entry.MergedId);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteBoolean("m_IsSound", record.IsSound);
        writer.WriteBoolean("m_IsCaution", record.IsCaution);
    });

    public static byte[] PackFixedStuff(IReadOnlyList<FixedStuffRecord> fixedStuff) => Write("m_fixedStuffMasterData", fixedStuff, static (writer, record) =>
    {
        writer.WriteNumber("m_id", record.Id);
        writer.WriteString("m_name", record.Name);
        writer.WriteString("m_dialogText", record.DialogText);
    });

    public static byte[] PackDialogText(IReadOnlyList<DialogTextRecord> texts) => Write("m_dialogTextData", texts, static (writer, record) =>
    {
        writer.WriteString("m_label", record.Label);
        writer.WriteString("m_dialogText", record.DialogText);
    });

    private static byte[] Write<T>(string listName, IReadOnlyList<T> records, Action<Utf8JsonWriter, T> writeRecord)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_options))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(listName);
            foreach (T record in records)
            {
                writer.WriteStartObject();
                writeRecord(writer, record);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
