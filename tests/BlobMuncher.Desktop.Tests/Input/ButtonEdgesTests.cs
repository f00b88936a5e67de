using BlobMuncher.Desktop.Input;

namespace BlobMuncher.Desktop.Tests.Input;

public sealed class ButtonEdgesTests
{
    /// <summary>
    /// Each frame's reports, "P" a press and "R" a release, frames apart by "|"; the result is what the
    /// game sees per frame: "+" pressed, "-" released, "." nothing.
    /// </summary>
    [Theory]
    [InlineData("P|.|R|.", "+.-.")]
    [InlineData("PR|.|.", "+-..")]       // a tap between two frames: press, then release in the next
    [InlineData("PR|PR|.|.", "+-+-")]    // two quick taps in a row: each still counts
    [InlineData("PRPR|.|.|.", "+-+-")]   // both taps of a double click inside one frame
    [InlineData("P|RP|.|R", "+-+-")]     // released and pressed again inside one frame
    [InlineData("PP|R|.", "+-.")]        // a repeated press is one press
    [InlineData("R|.", "..")]            // a release of a button that is not down is nothing
    [InlineData("PRPRPRPR|.|.|.|.|.", "+-+-..")] // a burst past what is kept drops whole taps, and ends released
    public void Changes_reach_the_game_one_per_frame_in_order(string reports, string expected)
    {
        var edges = new ButtonEdges(1);
        var seen = new System.Text.StringBuilder();
        var frames = reports.Split('|').Concat(Enumerable.Repeat("", expected.Length)).Take(expected.Length);
        foreach (var frame in frames)
        {
            foreach (var c in frame.Where(c => c != '.')) edges.Add(0, c == 'P');
            seen.Append(edges.Next(0) switch { 1 => '+', -1 => '-', _ => '.' });
        }
        Assert.Equal(expected, seen.ToString());
        Assert.False(edges.IsDown(0));
    }
}
