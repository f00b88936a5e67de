/*
 * Checks the list of draw commands that the interface produces: their order, colours, rectangles
 * and text lines. Each test builds a small scene, lets it be laid out and painted, and then reads
 * the commands back by source or text. The order of the list is the painting order, so a later
 * command covers an earlier one. Text sizes can be worked out by hand because the test font gives
 * each character half the font size in width. The last test guards the memory use of repeated
 * painting.
 */
using System.Numerics;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Elements_paint_in_hierarchy_order_with_their_state()
    {
        Image fill = null!;
        TextLabel label = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            var panel = UIFactory.Panel(canvas, "Panel", Anchor.TopLeft, new Vector2(400, 120), new Vector2(10, -10));
            // Bar returns its fill image and not the box around it. The two are separate elements,
            // named "Fill" and "HPBar" in the order below.
            fill = UIFactory.Bar(panel.SceneObject, "HPBar", Anchor.Top, new Vector2(300, 30), new Vector2(0, -10), Rgba.Red);
            label = UIFactory.Label(panel.SceneObject, "HPTxt", "HP: 100", Anchor.Bottom, new Vector2(300, 40), default, 20);
            UIFactory.Label(canvas, "Over", "on top", Anchor.Center, new Vector2(100, 40));
        });
        // These changes come after the scene was first built, so a frame has to run before the
        // draw list is read.
        fill.FillAmount = 0.4f;
        label.Color = Rgba.White;
        label.Material.Color = Rgba.Green;
        ui.Runtime.RunFrame(UITestScene.Frame);

        var list = ui.UI.DrawList;
        var order = Enumerable.Range(0, list.Count).Select(i => ((Component)list[i].Source!).Name).ToArray();
        // A parent is painted before its children and siblings follow in the order they were
        // created, so "Over", added last to the canvas, ends on top.
        Assert.Equal(["Panel", "HPBar", "Fill", "HPTxt", "Over"], order);

        ref readonly var bar = ref list[list.IndexOfSource(fill)];
        Assert.Equal((DrawKind.Rectangle, FillMethod.Horizontal, 0.4f, Rgba.Red), (bar.Kind, bar.Fill, bar.FillAmount, bar.Color));

        ref readonly var text = ref list[list.IndexOfText("HP: 100")];
        // The label's own colour is white, so the green of its material comes through unchanged.
        Assert.Equal(Rgba.Green, text.Color);
        Assert.Equal(20f, text.FontSize);
    }

    /// <summary>
    /// The box covers x 100 to 280 and y 100 to 200. Top left gives y 200 - 20 = 180; centre gives
    /// 100 + 120 / 2 = 160 and 100 + 80 / 2 = 140; bottom right gives x 280 - 60 = 220.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 180f)]
    [InlineData(TextAlignment.Center, 160f, 140f)]
    [InlineData(TextAlignment.BottomRight, 220f, 100f)]
    public void Texts_are_aligned_with_the_font_metrics(TextAlignment alignment, float x, float y)
    {
        // 6 characters of a 20-unit fixed-width font: 60 wide, 20 high, in a 180 × 100 box at (100, 100).
        TextLabel label = null!;
        var ui = new UITestScene((_, canvas) =>
            label = UIFactory.Label(canvas, "L", "abcdef", Anchor.BottomLeft, new Vector2(180, 100), new Vector2(100, 100), 20, alignment));

        var text = ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(label)];
        Assert.Equal(new ScreenRect(x, y, 60, 20), text.Rect);
    }

    [Fact]
    public void A_text_too_wide_shrinks_to_fit_and_lines_stack()
    {
        TextLabel label = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            // At size 20 the ten digits are 100 wide in a box of 50, so the size is halved to 10
            // and the line is exactly 50 wide.
            label = UIFactory.Label(canvas, "L", "0123456789\nab", Anchor.BottomLeft, new Vector2(50, 100), default, 20, TextAlignment.TopLeft);
            label.ShrinkToFit = true;
        });

        var list = ui.UI.DrawList;
        var first = list[list.IndexOfText("0123456789")];
        var second = list[list.IndexOfText("ab")];
        Assert.Equal(10f, first.FontSize);
        Assert.Equal(50f, first.Rect.Width);
        // The short second line takes the reduced size too: it lies 10 lower, not 20.
        Assert.Equal(first.Rect.Y - 10f, second.Rect.Y);
    }

    [Fact]
    public void A_picture_keeping_its_proportions_is_centred_in_its_rectangle()
    {
        // A 128 × 64 cut of a 256 × 256 texture shown in a 200 × 200 box: 200 × 100, centred.
        var texture = new Picture("profile", 256, 256, new byte[256 * 256 * 4]);
        var cut = texture.Cut(new ScreenRect(0, 0, 128, 64), Vector2.Zero);
        Image image = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            image = UIFactory.Image(canvas, "ProfilePicture", Anchor.BottomLeft, new Vector2(200, 200), default, picture: cut);
            image.PreserveAspect = true;
        });

        var command = ui.UI.DrawList[ui.UI.DrawList.IndexOfSource(image)];
        Assert.Equal(DrawKind.Picture, command.Kind);
        Assert.Same(cut, command.Picture);
        // The width decides: 200 / 128 = 1.5625, and 64 × 1.5625 = 100. The 100 units left over in
        // height are split, which puts Y at 50.
        Assert.Equal(new ScreenRect(0, 50, 200, 100), command.Rect);
        Assert.Equal(new ScreenRect(0, 0, 128, 64), cut.Region);
        // The cut asks for 200 to 300 on both axes but the texture ends at 256, so 56 × 56
        // remains.
        Assert.Equal(new ScreenRect(200, 200, 56, 56), texture.Cut(new ScreenRect(200, 200, 100, 100), Vector2.Zero).Region);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_paints_over_and_takes_the_press_first()
    {
        int front = 0, back = 0;
        var ui = new UITestScene((scene, canvas) =>
        {
            // Both canvases hold a button of the same size at the same place, so the sort order
            // has to settle who gets the tap and who is painted last.
            var advert = UIFactory.Canvas(scene, "AdvertCanvas", sortOrder: 10);
            UIFactory.Button(advert.SceneObject, "Close", "Close", Anchor.Center, new Vector2(200, 80)).Clicked += () => front++;
            UIFactory.Button(canvas, "Play", "Play", Anchor.Center, new Vector2(200, 80)).Clicked += () => back++;
        });

        ui.Tap(new Vector2(640, 360));

        Assert.Equal((1, 0), (front, back));
        var list = ui.UI.DrawList;
        Assert.True(list.IndexOfText("Close") > list.IndexOfText("Play"));
    }

    [Fact]
    public void A_wrapping_text_breaks_between_words_to_fit_its_width()
    {
        // 10 pixels per character: "Ann Bo" (60) is too wide for 55, "Bo Cy" (50) fits.
        TextLabel label = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            // "Deliverance" is 110 wide and has no space to break at, so it stays whole on its
            // line and sticks out. The line break in the text is kept as well, so "Cy" is not
            // joined with it.
            label = UIFactory.Label(canvas, "Friends", "Ann Bo Cy\nDeliverance", Anchor.BottomLeft, new Vector2(55, 200), default, 20, TextAlignment.TopLeft);
            label.Wrap = true;
        });

        var list = ui.UI.DrawList;
        // A label gives one command per line, all with the label as source, so filtering by source
        // returns its lines from top to bottom.
        var lines = Enumerable.Range(0, list.Count).Where(i => list[i].Source == label).Select(i => list[i].Text!).ToArray();
        Assert.Equal(["Ann", "Bo Cy", "Deliverance"], lines);
    }

    [Fact]
    public void Painting_again_allocates_nothing()
    {
        TextLabel score = null!;
        var ui = new UITestScene((_, canvas) =>
        {
            // Each turn adds five commands: the panel, the button's box and text, and the bar's
            // box and fill. Twenty turns and the score make about 101, enough to notice an
            // allocation per element.
            for (int i = 0; i < 20; i++)
            {
                var panel = UIFactory.Panel(canvas, $"P{i}", Anchor.TopLeft, new Vector2(200, 100), new Vector2(i * 10, -i * 10));
                UIFactory.Button(panel.SceneObject, "B", "Press", Anchor.Center, new Vector2(100, 40));
                UIFactory.Bar(panel.SceneObject, "Bar", Anchor.Bottom, new Vector2(150, 20), default, Rgba.Green).FillAmount = 0.5f;
            }
            score = UIFactory.Label(canvas, "Score", "Score :0", Anchor.Top, new Vector2(300, 40));
        });
        // A first painting lets the buffers grow to their size before anything is measured.
        ui.UI.Refresh();

        // The texts are made beforehand, because building a string inside the measured part would
        // count as an allocation.
        var texts = Enumerable.Range(0, 10).Select(i => $"Score :{i}").ToArray();
        long allocated = AllocationProbe.SteadyStateBytes(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                score.Text = texts[i]; // a label whose text changes every frame
                ui.UI.Refresh();
            }
        });

        Assert.Equal(0, allocated);
        // Makes sure the zero above was measured on a full list and not on an empty one.
        Assert.True(ui.UI.DrawList.Count > 80);
    }
}
