using NearMiss.Engine.UI;
using NearMiss.Raylib.Recording;
using NearMiss.Raylib.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Ui;

/// <summary>
/// Draws the frame's UI draw list over the scene, in order: shapes and pictures as textured quads
/// through raylib's batch (one draw call per run of the same texture), labels with the UI font.
/// </summary>
internal sealed class UiRenderer
{
    readonly ShapeBuilder _shapes = new();
    readonly TextDrawer _text;
    readonly TextureCache _textures;
    readonly ShapeBuilder.PolygonSink _polygonSink;
    readonly ShapeBuilder.StripSink _ringSink;

    // The item being drawn, for the sinks.
    Rect _rect;
    Vector2 _pivot;
    float _cos = 1f, _sin;
    Rl.Color _colour;

    /// <summary>Takes down the UI draws when set.</summary>
    public DrawRecorder? Recorder
    {
        get => _recorder;
        set { _recorder = value; _text.Recorder = value; }
    }
    DrawRecorder? _recorder;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _text = new TextDrawer(fonts);
        _textures = textures;
        _polygonSink = Polygon;
        _ringSink = Ring;
    }

    public void Draw(UiDrawList list)
    {
        if (list.Count == 0) return;
        _recorder?.UiPass();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind == UiDrawKind.Text) _text.Draw(item);
            else Quad(item);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void Quad(in UiDrawItem item)
    {
        if (item.Color.a <= 0f) return;
        _rect = item.ScreenRect;
        _pivot = item.Pivot;
        var a = item.RotationDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
        _colour = RlColor.From(item.Color);
        var texture = item.Texture is { } t ? _textures.Get(t).Id : Rl.Rlgl.GetTextureIdDefault();
        // Everything goes through the batch as quads, like text does: raylib starts a new batch entry with the
        // default texture when the draw mode changes, so one mode throughout keeps textures where they belong.
        Rl.Rlgl.SetTexture(texture);
        _recorder?.UiQuads(item.Texture);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        _shapes.Build(item, _polygonSink, _ringSink);
        Rl.Rlgl.End();
    }

    void Polygon(ReadOnlySpan<Vector2> poly)
    {
        Rl.Rlgl.CheckRenderBatchLimit((poly.Length - 2) * 4);
        _recorder?.UiChunk((poly.Length - 2) * 4);
        // A fan of triangles, each sent as a quad whose last corner repeats.
        for (var i = 1; i + 1 < poly.Length; i++)
        {
            Vertex(poly[0]);
            Vertex(poly[i]);
            Vertex(poly[i + 1]);
            Vertex(poly[i + 1]);
        }
    }

    void Ring(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner)
    {
        Rl.Rlgl.CheckRenderBatchLimit((outer.Length - 1) * 4);
        _recorder?.UiChunk((outer.Length - 1) * 4);
        for (var i = 0; i + 1 < outer.Length; i++)
        {
            Vertex(outer[i]); Vertex(outer[i + 1]); Vertex(inner[i + 1]); Vertex(inner[i]);
        }
    }

    void Vertex(Vector2 p)
    {
        var u = (p.X - _rect.x) / _rect.width;
        var v = (p.Y - _rect.y) / _rect.height;
        if (_sin != 0f)
        {
            var d = p - _pivot;
            p = _pivot + new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
        }
        Rl.Rlgl.Color4ub(_colour.R, _colour.G, _colour.B, _colour.A);
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex2f(p.X, p.Y);
        _recorder?.UiVertex(p, u, v, _colour);
    }
}
