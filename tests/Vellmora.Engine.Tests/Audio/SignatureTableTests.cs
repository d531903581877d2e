/*
 * Checks the table of sound signatures in both directions: written to JSON and parsed back, it
 * must give equal entries, and malformed text must be refused with a FormatException. A separate
 * test covers the look derived from a pitch class, requiring neighbouring classes to differ
 * clearly in colour and in ring position.
 */
using System.Text;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>The packed signature table reads back what was written and refuses damaged files.</summary>
public sealed class SignatureTableTests
{
    [Fact]
    public void ReadsBackWhatItWrites()
    {
        var signature = new SoundSignature(4, 5, SoundShape.Metal, Swells: true, [new SignaturePulse(0f, 1f), new SignaturePulse(0.25f, 0.5f)]);
        // One name is the beginning of the other and both share a signature, so only the seconds
        // show whether Find matched the whole name.
        var table = new SignatureTable([new SignatureEntry("stuff_0", signature, 1.5f), new SignatureEntry("stuff_0_far", signature, 2.25f)]);

        var read = SignatureTable.Parse(table.ToJson());

        SignatureEntry far = Assert.IsType<SignatureEntry>(read.Find("stuff_0_far"));
        Assert.Equal(2.25f, far.Seconds);
        Assert.Equal((4, 5, SoundShape.Metal, true), (far.Signature.PitchClass, far.Signature.Octave, far.Signature.Shape, far.Signature.Swells));
        Assert.Equal(signature.Pulses, far.Signature.Pulses);
        Assert.Null(read.Find("stuff_1"));
    }

    /// <summary>
    /// The cases go from text that is not JSON, through wrong or missing members, to single bad
    /// values. The shape "7" matters because .NET's enum parsing accepts numbers as text, so a
    /// parse that merely succeeds does not prove a known name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"signatures\": 3}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\"}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 12, \"octave\": 4, \"shape\": \"Ring\", \"swells\": false, \"seconds\": 1, \"pulses\": []}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 1, \"octave\": 4, \"shape\": \"Cloud\", \"swells\": false, \"seconds\": 1, \"pulses\": []}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 1, \"octave\": 4, \"shape\": \"7\", \"swells\": false, \"seconds\": 1, \"pulses\": []}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 1, \"octave\": 4, \"shape\": \"Ring\", \"swells\": false, \"seconds\": 1e9, \"pulses\": []}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 1, \"octave\": 4, \"shape\": \"Ring\", \"swells\": false, \"seconds\": 1, \"pulses\": [[2, 0.5]]}]}")]
    [InlineData("{\"signatures\": [{\"clip\": \"a\", \"pitchClass\": 1, \"octave\": 4, \"shape\": \"Ring\", \"swells\": false, \"seconds\": 1, \"pulses\": [[0]]}]}")]
    public void RefusesADamagedTable(string json)
    {
        // Assert.Throws takes only the exact type, so an error of another type raised while
        // reading the JSON must be turned into a FormatException.
        Assert.Throws<FormatException>(() => SignatureTable.Parse(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void SemitoneNeighboursDifferInColourAndPlace()
    {
        // On the last pass pitch + 1 equals PitchClassCount, so both lookups must accept that
        // value and still keep it apart from the last class.
        for (int pitch = 0; pitch < SoundSignature.PitchClassCount; pitch++)
        {
            var colour = SignatureLook.ColourOf(pitch);
            var next = SignatureLook.ColourOf(pitch + 1);
            // The differences of the three channels are added: 0.2, 0.3 and 0.2 make 0.7 and pass,
            // while a strong change in one channel alone can pass too.
            float distance = MathF.Abs(colour.R - next.R) + MathF.Abs(colour.G - next.G) + MathF.Abs(colour.B - next.B);
            Assert.True(distance > 0.6f, $"pitch classes {pitch} and {pitch + 1} have colours too close ({distance})");
            Assert.True((SignatureLook.RingPositionOf(pitch) - SignatureLook.RingPositionOf(pitch + 1)).Length() > 0.4f);
        }
    }
}
