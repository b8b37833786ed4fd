using TuneDrive.Desktop.Interface;

namespace TuneDrive.Desktop.Tests;

/// <summary>The game's font (DejaVu Sans, as the CI installs it), rasterised without a window.</summary>
public sealed class GameFont : IDisposable
{
    public string Path { get; }
    internal readonly FontSet Set;

    public GameFont()
    {
        Path = FontSet.FindSystemFont() ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Set = (File.Exists(Path) ? FontSet.TryLoad(Path, upload: false) : null)
            ?? throw new InvalidOperationException($"no TrueType font to test with at '{Path}' (the CI installs fonts-dejavu-core)");
    }

    public void Dispose() => Set.Dispose();
}

public class ScriptGlyphTests : IClassFixture<GameFont>
{
    private readonly GameFont font;
    public ScriptGlyphTests(GameFont font) => this.font = font;

    public static readonly TheoryData<string, string> Samples = new()
    {
        { "Turkish", "Öğrenci İşleri ığüşç" },
        { "Cyrillic", "Привет Жора ёЁ" },
        { "Greek", "Γειά σου Ωμέγα" },
        { "Hebrew", "שלום עולם" },
        { "Arabic", "مرحبا سلام لأن" },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_letter_typed_in_a_script_is_drawn_from_the_font(string script, string sample)
    {
        var atlas = font.Set.Pick(30);
        string drawn = VisualOrder.Of(sample);
        for (int i = 0; i < drawn.Length;)
        {
            int cp = FontSet.NextCodepoint(drawn, ref i);
            if (cp == ' ') continue;
            int g = atlas.Lookup(cp);
            Assert.True(g != atlas.Fallback && atlas.Recs[g].Width > 0 && atlas.Advances[g] > 0,
                $"{script}: U+{cp:X4} of \"{sample}\" is not drawn from {font.Path}");
        }
    }

    [Fact]
    public void Letters_load_the_first_time_they_are_drawn_a_block_at_a_time()
    {
        var atlas = font.Set.Pick(40);
        Assert.False(atlas.Index.ContainsKey('Ж'));
        int pages = atlas.Pages.Count;
        atlas.Lookup('Ж');
        Assert.Equal(pages + 1, atlas.Pages.Count);
        Assert.True(atlas.Index.ContainsKey('я'));
        // the same block again, and a block the face has nothing in, add no page
        atlas.Lookup('ж');
        atlas.Lookup(0x1F697);
        atlas.Lookup(0x1F698);
        Assert.Equal(pages + 1, atlas.Pages.Count);
        // the other sizes have not loaded it
        Assert.False(font.Set.Pick(16).Index.ContainsKey('Ж'));
    }

    [Theory]
    [InlineData(0x1F697)] // an emoji the face does not have
    [InlineData(0x4E2D)]  // a letter of a script it does not have
    public void What_the_font_lacks_draws_as_its_missing_glyph_box_not_a_question_mark(int codepoint)
    {
        var atlas = font.Set.Pick(56);
        int g = atlas.Lookup(codepoint);
        Assert.Equal(atlas.Fallback, g);
        Assert.NotEqual(atlas.Index['?'], g);
        Assert.True(atlas.Advances[g] > 0 && atlas.Recs[g].Width > 0);
        // the box is hollow: ink at its edges, none in its middle
        var box = MissingGlyph.Render(File.ReadAllBytes(font.Path), 56)!;
        var middleRow = box.Coverage.AsSpan(box.Height / 2 * box.Width, box.Width).ToArray();
        Assert.Equal(0, middleRow[box.Width / 2]);
        Assert.True(middleRow[..(box.Width / 3)].Max() > 0.5f && middleRow[(box.Width * 2 / 3)..].Max() > 0.5f);
        // the emoji's variation selector takes no room
        Assert.Equal(atlas.Invisible, atlas.Lookup(0xFE0F));
    }
}
