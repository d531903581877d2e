/*
 * Pins the JSON helpers of FrameworkUtils by writing one shared sample as plain or base64 text and
 * reading it back. Whether the copy counts as equal rests on Sample's own Equals, which compares
 * the tags by content. The two forms fail differently: malformed plain JSON throws, while the
 * base64 pair gives null on reading and empty text on writing.
 */
using System.Text;
using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class FrameworkUtilsTests
{
    /// <summary>
    /// Non-ASCII letters, an ampersand and quotes exercise encoding and escaping. 0.25 is exact in
    /// binary, so the float can be compared with == after the round trip.
    /// </summary>
    private static readonly Sample s_sample = new() { Name = "海辺 & \"shore\"", Count = -3, Ratio = 0.25f, Tags = ["a", "b"] };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Json_text_reads_back_as_the_object_it_was_written_from(bool indented)
    {
        var json = FrameworkUtils.JsonSerialize(s_sample, indented);

        // None of the sample's strings holds a line feed, so one in the text can come only from
        // indentation.
        Assert.Equal(indented, json.Contains('\n', StringComparison.Ordinal));
        Assert.Equal(s_sample, FrameworkUtils.JsonDeserialize<Sample>(json));
    }

    [Fact]
    public void Json_is_written_for_the_runtime_type_of_the_object()
    {
        // The static type is object, which has no Count, so the property is written only if the
        // writer goes by the runtime type.
        object boxed = s_sample;

        Assert.Contains("\"Count\":-3", FrameworkUtils.JsonSerialize(boxed, false), StringComparison.Ordinal);
    }

    [Fact]
    public void Byte_order_marks_around_the_text_are_ignored()
    {
        var json = "\uFEFF" + FrameworkUtils.JsonSerialize(s_sample, false) + "\uFEFF";

        Assert.Equal(s_sample, FrameworkUtils.JsonDeserialize<Sample>(json));
        Assert.Equal(s_sample, FrameworkUtils.JsonDeserializeWithBase64<Sample>("\uFEFF" + FrameworkUtils.JsonSerializeWithBase64(s_sample)));
    }

    [Fact]
    public void The_base64_form_is_standard_base64_of_the_compact_utf8_text_and_reads_back()
    {
        var wrapped = FrameworkUtils.JsonSerializeWithBase64(s_sample);

        Assert.Equal(FrameworkUtils.JsonSerialize(s_sample, false), Encoding.UTF8.GetString(Convert.FromBase64String(wrapped)));
        Assert.Equal(s_sample, FrameworkUtils.JsonDeserializeWithBase64<Sample>(wrapped));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("bm90IGpzb24=")]
    [InlineData("")]
    public void Unreadable_base64_input_yields_none(string text) =>
        Assert.Null(FrameworkUtils.JsonDeserializeWithBase64<Sample>(text));

    [Fact]
    public void An_object_the_writer_cannot_write_gives_empty_base64_text()
    {
        // A node that points to itself has no finite JSON form, so the serializer gives up on it.
        var loop = new Node();
        loop.Next = loop;

        Assert.Equal(string.Empty, FrameworkUtils.JsonSerializeWithBase64(loop));
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException. The text breaks off after the
    /// colon, where a value has to follow.
    /// </summary>
    [Fact]
    public void Malformed_plain_json_is_reported_to_the_caller() =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => FrameworkUtils.JsonDeserialize<Sample>("{\"Count\":"));

    public sealed record Sample
    {
        public string Name { get; init; } = "";

        public int Count { get; init; }

        public float Ratio { get; init; }

        public IReadOnlyList<string> Tags { get; init; } = [];

        /// <summary>
        /// The equality generated for a record would compare Tags by reference, and a list that was
        /// read back is a new object. SequenceEqual compares the items in order instead.
        /// </summary>
        public bool Equals(Sample? other) =>
            other is not null && Name == other.Name && Count == other.Count && Ratio == other.Ratio && Tags.SequenceEqual(other.Tags);

        /// <summary>
        /// Leaving out Tags keeps the hash rule: equal samples share the three hashed values, and
        /// samples that differ only in tags merely collide.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(Name, Count, Ratio);
    }

    public sealed class Node
    {
        public Node? Next { get; set; }
    }
}
