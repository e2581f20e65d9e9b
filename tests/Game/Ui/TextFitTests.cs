namespace Tests.Game.Ui;

/// <summary>A wrapped text is sized for its lines, not shrunk until it fits on one.</summary>
public class TextFitTests
{
    [Theory]
    // text, box width, box height, max, min → at least this size (and it fits)
    [InlineData("Pause when the window loses focus", 280f, 76f, 26f, 14f, 22f)]   // two lines at a readable size
    [InlineData("FULL SCREEN", 280f, 76f, 26f, 14f, 26f)]                        // one short line: the full size
    [InlineData("Supercalifragilisticexpialidocious", 120f, 200f, 26f, 14f, 14f)] // one word wider than the box: the floor
    public void A_wrapped_text_takes_the_largest_size_whose_lines_fit_the_box(string text, float width, float height, float max, float min, float atLeast)
    {
        float size = TextFit.SizeToFitWrapped(text, width, height, max, min);
        Assert.InRange(size, atLeast, max);
        if (size > min)
            Assert.True(TextFit.WrappedLines(text, width, size) * TextFit.LINE_HEIGHT * size <= height, $"{size} px does not fit");
        // The one-line fit would have shrunk the two-line case far below what wrapping allows.
        if (text.Contains(' ') && TextFit.WrappedLines(text, width, size) > 1)
            Assert.True(TextFit.SizeToFit(text, width, height, max, min) < size);
    }
}
