/*
 * Checks how chord symbols and note text become note numbers and timed events, on a scale where A4
 * is 69.
 */
using HeroCity.Engine.Audio.Synthesis;

namespace HeroCity.Engine.Tests.Audio.Synthesis;

public class NoteTextTests
{
    /// <summary>
    /// Ab from 48 starts on C, its lowest chord tone at or above 48, then takes Eb 51 and Ab 56.
    /// </summary>
    [Theory]
    [InlineData("Bm", 54, new[] { 54, 59, 62 })]
    [InlineData("D", 62, new[] { 62, 66, 69 })]
    [InlineData("G", 62, new[] { 62, 67, 71 })]
    [InlineData("Ab", 48, new[] { 48, 51, 56 })]
    [InlineData("E5", 40, new[] { 40, 47, 52 })]
    public void Chords_are_voiced_closely_from_the_lowest_note_up(string symbol, int lowest, int[] notes)
    {
        Assert.Equal(notes, Chord.Parse(symbol).Voicing(lowest));
    }

    [Fact]
    public void A_melody_places_each_note_after_the_last_and_skips_rests()
    {
        var notes = NoteText.Melody("A4:1 r:.5 F#5:2.5 | C4:4");

        // The rest moves the start from 1 to 1.5.
        Assert.Equal([new NoteEvent(0, 1, 69), new NoteEvent(1.5, 2.5, 78), new NoteEvent(4, 4, 60)], notes);
    }

    [Fact]
    public void A_miscounted_bar_is_refused()
    {
        // The first bar holds two beats, not four.
        Assert.Throws<FormatException>(() => NoteText.Melody("A4:1 B4:1 | C5:4"));
        Assert.Throws<FormatException>(() => NoteText.Chords("D | A:3 | G"));
    }
}
