using Corvane.Desktop.RaylibBackend;

namespace Corvane.Desktop.Tests;

/// <summary>The window's button events between two frames, as each frame then reports the left button.</summary>
[Collection(InProcessEngine.Name)]
public sealed class ButtonEventsTests : IDisposable
{
    public ButtonEventsTests() => ButtonEvents.ResetForTests();

    public void Dispose() => ButtonEvents.ResetForTests();

    // Events queued before each frame ("d" press, "u" release), the state after the poll, and what each frame reports.
    [Theory]
    [InlineData("du,,", "000", "100")]       // a click inside one frame: down for a frame, then up
    [InlineData("d,,u,", "1100", "1100")]    // an ordinary click
    [InlineData("d,u,,", "000", "100")]      // released before the frame that would have seen the press: up the next
    [InlineData("dudu,,,,", "0000", "1010")] // two quick clicks in one frame: two clicks over four frames
    [InlineData("d,ud,,u", "1110", "1010")]  // released and pressed again inside one frame while held
    [InlineData(",,", "11", "11")]           // no events: the state after the poll
    public void EachFrameReportsOneChangeAndKeepsTheRestForTheNext(string events, string heldAfterPoll, string reported)
    {
        string[] frames = events.Split(',');
        var seen = new System.Text.StringBuilder();
        for (int f = 0; f < heldAfterPoll.Length; f++)
        {
            foreach (char e in f < frames.Length ? frames[f] : string.Empty)
            {
                ButtonEvents.QueueForTests(0, e == 'd');
            }

            seen.Append(ButtonEvents.Held(0, heldAfterPoll[f] == '1') ? '1' : '0');
        }

        Assert.Equal(reported, seen.ToString());
    }
}
