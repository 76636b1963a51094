using Ridgeline.Desktop.Input;

namespace Ridgeline.Desktop.Tests.Input;

/// <summary>
/// Which clicks the watch hands on as lost. Each poll is written as the raw events drained in it ('p' a press,
/// 'r' a release), then what the window saw: 'D' the button down, 'u' up; a trailing '!' puts the pointer
/// outside our window. The expected list gives the clicks owed at each poll.
/// </summary>
public sealed class QuickClickWatchTests
{
    [Theory]
    // Press and release inside one poll, never seen down: owed one poll later.
    [InlineData("pru u", "0 1")]
    // A click held over two polls is the window's own.
    [InlineData("pD ru u u", "0 0 0 0")]
    // Our connection read the press a poll before the window did: still the window's.
    [InlineData("pu D ru u", "0 0 0 0")]
    // The window read both a poll late but saw the press alone: not given twice.
    [InlineData("pru D u", "0 0 0")]
    // Press in one poll, release in the next, the window saw neither down.
    [InlineData("pu ru u", "0 0 1")]
    // Two quick clicks inside one poll.
    [InlineData("prpru u", "0 2")]
    // Over another window: not ours.
    [InlineData("pru! u!", "0 0")]
    // Pressed over our window, the pointer left before the verdict: still ours.
    [InlineData("pru u!", "0 1")]
    // A release whose press came before the watch began.
    [InlineData("ru u", "0 0")]
    // A second press held down while the first quick click waits: the held one settles both.
    [InlineData("pru pD ru u", "0 0 0 0")]
    public void Owes_exactly_the_clicks_the_window_never_saw_down(string polls, string owed)
    {
        var watch = new QuickClickWatch();
        string[] steps = polls.Split(' ');
        int[] expected = Array.ConvertAll(owed.Split(' '), int.Parse);
        Assert.Equal(expected.Length, steps.Length);
        var got = new int[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            bool inside = !step.EndsWith('!');
            foreach (char c in step)
            {
                if (c == 'p') watch.RawPress();
                else if (c == 'r') watch.RawRelease();
            }
            got[i] = watch.EndPoll(step.Contains('D'), inside);
        }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_flood_of_presses_is_capped_and_the_watch_goes_on()
    {
        var watch = new QuickClickWatch();
        for (int i = 0; i < 100; i++)
        {
            watch.RawPress();
            watch.RawRelease();
        }
        watch.EndPoll(false, true);
        int owed = watch.EndPoll(false, true);
        Assert.Equal(8, owed);
        watch.RawPress();
        watch.RawRelease();
        watch.EndPoll(false, true);
        Assert.Equal(1, watch.EndPoll(false, true));
    }
}
