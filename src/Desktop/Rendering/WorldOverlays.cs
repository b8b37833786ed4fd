/*
 * Puts a scene's floating texts and particles into the picture through raylib's batch. Draw swaps
 * in the view's matrices, has DrawWorldText lay out the texts and DrawParticles emit camera-facing
 * quads, then puts the old matrices back. Texts with right-to-left letters go through a small
 * cache of reordered strings that lives across frames. The constructor uploads a texture, so an
 * instance must be created and disposed while the raylib window exists.
 */
using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Interface;
using TuneDrive.Platform;
using PColor = TuneDrive.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>World text and particles, through raylib's batch with our camera's matrices, after the surfaces.</summary>
internal sealed class WorldOverlays : IDisposable
{
    private readonly FontSet fonts;
    /// <summary>
    /// Owned here and unloaded in Dispose, unlike the fonts, which are only borrowed.
    /// </summary>
    private readonly Texture2D particleDot;

    public WorldOverlays(FontSet fonts)
    {
        this.fonts = fonts;
        // White fading to transparent, so the vertex colour alone decides a particle's tint.
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.1f, RColor.White, new RColor(255, 255, 255, 0));
        particleDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws them and leaves the state as the interface expects it (all channels written, no depth test).</summary>
    public void Draw(DrawList list, FrameView view)
    {
        if (list.WorldTexts.Count == 0 && list.ParticleSystems.Count == 0)
        {
            // An empty frame owes the interface the same state as a full one, so this exit repeats
            // the resets at the end of Draw.
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableDepthTest();
            return;
        }
        var oldProj = Rlgl.GetMatrixProjection();
        var oldView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Convention.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(Convention.ToRaylib(view.View));
        // Without culling, a text that is not a billboard can also be seen from behind, mirrored.
        Rlgl.DisableBackfaceCulling();
        // Overlays write no depth, so the transparent edges of one quad cannot block another drawn
        // later.
        Rlgl.DisableDepthMask();

        foreach (var wt in list.WorldTexts) DrawWorldText(wt, view);
        Rlgl.DrawRenderBatchActive();
        foreach (var ps in list.ParticleSystems) DrawParticles(ps, view);
        // The batch takes its matrices when it is flushed, so this must come before the old ones
        // are restored.
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetMatrixProjection(oldProj);
        Rlgl.SetMatrixModelView(oldView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    private const int MaxWorldTextChars = 256;

    private void DrawWorldText(WorldText wt, FrameView view)
    {
        var atlas = fonts.Pick(56);
        float px = atlas.BaseSize;
        var m = RenderPose.WorldMatrix(wt.Transform);
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        // World units per atlas pixel: a Size of 0.5 with a 50 pixel atlas gives 0.01. Layout
        // below is in atlas pixels; right and up turn it into world space.
        float k = MathF.Max(0.0001f, wt.Size) / px;
        Vector3 right, up;
        // A billboard takes its directions from the camera but keeps the transform's scale through
        // the axis lengths.
        if (wt.Billboard) { right = view.Right * axisX.Length() * k; up = view.Up * axisY.Length() * k; }
        else { right = axisX * k; up = axisY * k; }
        var origin = m.Translation;
        // Nothing wider than a few hundred letters can be read in the world; a huge stored text costs no more.
        var text = Drawn(wt.Text).AsSpan();
        text = text[..Math.Min(text.Length, MaxWorldTextChars)];
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float step = px * FontSet.LineSpacing;
        float blockH = (lines - 1) * step + px;
        var color = ColorConvert.ToRl(wt.Color);
        float limit = float.MaxValue;
        if (wt.MaxWidth > 0)
        {
            float widest = 0;
            int s0 = 0;
            for (int i = 0; i <= text.Length; i++)
            {
                // The end of the text counts as a line break, so the last line is measured too.
                if (i < text.Length && text[i] != '\n') continue;
                widest = MathF.Max(widest, FontSet.Measure(atlas, text[s0..i], px));
                s0 = i + 1;
            }
            var (fit, keep) = wt.Fit(widest * k);
            right *= fit; up *= fit;
            // Back to atlas pixels, to compare with widths measured at px; fit shrinks only the
            // axes, not those widths.
            limit = keep / k;
        }
        int line = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var part = text[start..i];
            float w = FontSet.Measure(atlas, part, px);
            // still too wide at the smallest size: letters come off the end until it fits
            while (w > limit && part.Length > 0)
            {
                // Cuts in proportion to the excess: 40 letters measuring 1000 against a limit of
                // 750 lose 10. Taking at least one guarantees the loop ends.
                int cut = Math.Max(1, (int)(part.Length * (1 - limit / w)));
                part = part[..Math.Max(0, part.Length - cut)];
                // A cut through a surrogate pair leaves half a character, which goes as well.
                if (part.Length > 0 && char.IsHighSurrogate(part[^1])) part = part[..^1];
                w = FontSet.Measure(atlas, part, px);
            }
            // Centres the line across and the block vertically: with px 56 and step 70, two lines
            // start 63 above and 7 below the origin.
            var o = origin - right * (w / 2) + up * (blockH / 2 - line * step);
            FontSet.Draw3D(atlas, part, o, right, up, px, color);
            line++;
            start = i + 1;
        }
    }

    // Plates and signs change seldom: a text with right-to-left letters is put in drawing order once, not every frame.
    private readonly Dictionary<string, string> drawn = new(StringComparer.Ordinal);

    private string Drawn(string text)
    {
        if (!VisualOrder.Needed(text)) return text;
        if (drawn.TryGetValue(text, out var d)) return d;
        // Changing texts would grow the cache without end, so it is emptied at 64 entries and
        // refills on demand.
        if (drawn.Count >= 64) drawn.Clear();
        return drawn[text] = VisualOrder.OfLines(text);
    }

    private void DrawParticles(ParticleSystem ps, FrameView view)
    {
        var list = ps.Particles;
        float half = MathF.Max(0.001f, ps.Size) * 0.5f;
        var r = view.Right * half; var u = view.Up * half;
        Rlgl.SetTexture(particleDot.Id);
        Rlgl.Begin(Native.RL_QUADS);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            // A particle without a lifetime gets the end colour, which also avoids dividing by
            // zero.
            float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0, 1) : 1;
            var rc = ColorConvert.ToRl(PColor.Lerp(ps.StartColor, ps.EndColor, t));
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            var q = p.Position;
            V(q - r + u, 0, 0); V(q - r - u, 0, 1); V(q + r - u, 1, 1); V(q + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p, float s, float t) { Rlgl.TexCoord2f(s, t); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
    }

    public void Dispose() => Raylib.UnloadTexture(particleDot);
}
