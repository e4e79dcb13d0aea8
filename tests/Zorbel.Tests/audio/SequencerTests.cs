using Zorbel.Audio;

namespace Zorbel.Tests.audio;

public class SequencerTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("36", 36)]
    public void NoteNamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Sequencer.NoteNumber(name));

    [Fact]
    public void LinesAndHitsPlaceNotesOnSteps()
    {
        var line = Sequencer.Line("C5/2 _/3 E5");
        Assert.Equal(new[] { 0f, 5f }, line.Select(n => n.step));
        Assert.Equal(new[] { 72f, 76f }, line.Select(n => n.midi));
        var hits = Sequencer.Hits("x.o.", 2);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f }, hits.Select(n => n.step));
        Assert.True(hits[1].velocity < hits[0].velocity);
    }

    [Fact]
    public void ALoopingTrackWrapsANoteThatRunsPastItsEnd()
    {
        var seq = new Sequencer(stepFrames: 100, totalSteps: 4, loop: true);
        var bus = seq.NewBus();
        seq.Play(bus, new Kick(), new[] { new Note(3.5f, 1f, 36) }, 1f);
        Assert.NotEqual(0f, bus[10]);   // the kick started at frame 350 still sounds at frame 5
        Assert.Equal(800, bus.Length);
    }
}
