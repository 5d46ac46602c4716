/*
 * Turns a UIDrawList into raylib calls in list order, so later commands cover earlier ones. Draw
 * keeps the current scissor in two locals and hands each command to the method for its kind, which
 * takes textures from GpuResources or glyph atlases from FontAtlasCache. It opens no drawing pass
 * itself, so Draw has to be called inside one.
 */
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Draws the interface's commands in order over the scene, clipping where they ask.</summary>
internal sealed unsafe class UIRenderer
{
    readonly FontAtlasCache _fonts;
    readonly GpuResources _gpu;
    readonly Utf8Scratch _utf8 = new();

    public UIRenderer(FontAtlasCache fonts, GpuResources gpu)
    {
        _fonts = fonts;
        _gpu = gpu;
    }

    public void Draw(UIDrawList list)
    {
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.HasClip)
            {
                // Neighbouring commands with an equal clip share one scissor, since each switch
                // makes raylib flush its batch.
                if (!clipping || command.Clip != clip)
                {
                    if (clipping) RL.EndScissorMode();
                    clip = command.Clip;
                    clipping = true;
                    BeginClip(clip);
                }
            }
            else if (clipping)
            {
                RL.EndScissorMode();
                clipping = false;
            }

            switch (command.Kind)
            {
                case UIDrawKind.Rect: DrawRect(command); break;
                case UIDrawKind.Texture: DrawTexture(command); break;
                case UIDrawKind.Text: DrawText(command); break;
            }
        }
        // A clip still open after the last command would cut whatever is drawn next.
        if (clipping) RL.EndScissorMode();
    }

    static void BeginClip(Rect clip)
    {
        // Edges round outward so partly covered pixels stay: X 10.4 and XMax 20.2 give 10 to 21, a
        // width of 11.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int right = (int)MathF.Ceiling(clip.XMax), bottom = (int)MathF.Ceiling(clip.YMax);
        RL.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    static void DrawRect(in UIDrawCommand c)
    {
        var rect = ToRectangle(c.Rect);
        var color = RaylibColors.From(c.Color);
        // With a radius of 10, a 100 by 40 rect gets 2 * 10 / 40 = 0.5; from 20 up it stays at 1.
        // A zero side skips the division.
        float shortSide = MathF.Min(c.Rect.Width, c.Rect.Height);
        // raylib's roundness is the corner radius as a share of half the shorter side.
        float roundness = c.CornerRadius > 0 && shortSide > 0 ? MathF.Min(1f, 2f * c.CornerRadius / shortSide) : 0f;
        // An outlined command draws its border alone, without a fill.
        if (c.OutlineWidth > 0)
        {
            if (roundness > 0) RL.DrawRectangleRoundedLinesEx(rect, roundness, 0, c.OutlineWidth, color);
            else RL.DrawRectangleLinesEx(rect, c.OutlineWidth, color);
        }
        else if (roundness > 0) RL.DrawRectangleRounded(rect, roundness, 0, color);
        else RL.DrawRectangleRec(rect, color);
    }

    void DrawTexture(in UIDrawCommand c)
    {
        if (c.Texture == null)
        {
            RL.DrawRectangleRec(ToRectangle(c.Rect), RaylibColors.From(c.Color));
            return;
        }
        var texture = _gpu.GetTexture(c.Texture);
        // Source is in shares of the texture, while raylib wants pixels: 0.5 of a 256-pixel width
        // is 128.
        var source = new Rectangle(c.Source.X * texture.Width, c.Source.Y * texture.Height, c.Source.Width * texture.Width, c.Source.Height * texture.Height);
        RL.DrawTexturePro(texture, source, ToRectangle(c.Rect), Vector2.Zero, 0f, RaylibColors.From(c.Color));
    }

    void DrawText(in UIDrawCommand c)
    {
        if (c.Text.IsEmpty) return;
        var atlas = _fonts.Get(c.Font, c.FontSize, out float pixelSize, out float spacing);
        // Whole-pixel positions keep 1:1 glyphs sharp.
        var position = new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y));
        fixed (byte* bytes = _utf8.Encode(c.Text.Span))
            RL.DrawTextEx(atlas, (sbyte*)bytes, position, pixelSize, spacing, RaylibColors.From(c.Color));
    }

    static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
