namespace NearMiss.Engine.UI;

/// <summary>
/// The UI as laid out at one moment: every active element under an enabled root canvas with its screen frame
/// and inherited canvas-group alpha, the enabled graphics in drawing order, and which of them catch the pointer.
/// Rebuilt in place (lists reused), so a frame allocates nothing once the lists have grown.
/// </summary>
internal sealed class UiTree
{
    struct Node
    {
        public GameObject Go;
        public UiFrame Frame;
        public float Alpha;
        public int Canvas;
    }

    struct GraphicEntry
    {
        public Graphic Graphic;
        public int Node;
    }

    // Room for the busiest screen at once (the HUD with a panel and an ad over it), so opening one mid-run
    // does not grow the lists.
    readonly List<Node> _nodes = new(512);
    readonly List<GraphicEntry> _graphics = new(512);
    readonly List<int> _targets = new(512);   // indices into _graphics, bottom to top
    int _screenHeight = -1, _screenWidth = -1;
    int _focusNode = -1;

    /// <summary>The screen size of the last layout (-1 before the first).</summary>
    public int ScreenWidth => _screenWidth;
    public int ScreenHeight => _screenHeight;

    /// <summary>The control to draw the focus ring round at the next layout, or null.</summary>
    public GameObject? Focus;

    /// <summary>Counts layout passes; a selectable stamped with the current value was laid out (is visible) now.</summary>
    public int Stamp { get; private set; }

    public int GraphicCount => _graphics.Count;

    /// <summary>Lays out every canvas of <paramref name="canvases"/> (sorted bottom to top) for the given screen.</summary>
    public void Build(List<Canvas> canvases, int screenWidth, int screenHeight)
    {
        Stamp++;
        _screenHeight = screenHeight;
        _screenWidth = screenWidth;
        _nodes.Clear();
        _graphics.Clear();
        _targets.Clear();
        _focusNode = -1;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || c.IsDestroyed || HasCanvasAbove(c)) continue;
            var root = UiFrame.Root(c, screenWidth, screenHeight);
            Walk(c.gameObject, root, 1f, true, i);
        }
    }

    static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true }) return true;
        return false;
    }

    void Walk(GameObject go, in UiFrame frame, float alpha, bool blocks, int canvasIndex)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup { enabled: true, IsDestroyed: false } g) continue;
            if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
            else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
        }

        var node = _nodes.Count;
        _nodes.Add(new Node { Go = go, Frame = frame, Alpha = alpha, Canvas = canvasIndex });
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic { isActiveAndEnabled: true } gr:
                    _graphics.Add(new GraphicEntry { Graphic = gr, Node = node });
                    if (gr.raycastTarget && blocks) _targets.Add(_graphics.Count - 1);
                    break;
                case Selectable { isActiveAndEnabled: true } s:
                    s.LayoutStamp = Stamp;
                    s.LaidOutCenter = frame.Map(frame.LocalCenter);
                    s.LaidOutCanvas = canvasIndex;
                    s.LaidOutOrder = node;
                    if (ReferenceEquals(go, Focus)) _focusNode = node;
                    break;
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cgo = child.gameObject;
            if (!cgo.activeInHierarchy || cgo.IsDestroyed) continue;
            var cf = UiFrame.Child(frame, RectOf(cgo), child);
            Walk(cgo, cf, alpha, blocks, canvasIndex);
        }
    }

    // The one lookup of the walk made for every element: a plain loop, not the generic search.
    static RectTransform? RectOf(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform { IsDestroyed: false } rt) return rt;
        return null;
    }

    /// <summary>The topmost pointer-catching object at a screen point (pixels, y up).</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var e = _graphics[_targets[i]];
            var g = e.Graphic;
            if (g.IsDestroyed || !g.isActiveAndEnabled || !g.raycastTarget) continue; // changed since the layout
            if (_nodes[e.Node].Frame.Contains(screen)) return g.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Appends the draw items of every visible graphic, bottom to top, and the focus ring right after the
    /// focused control's canvas (so canvases above it, a pop-up or a movie, cover it too).
    /// </summary>
    public void Emit(UiDrawList list, EventSystem events, float time)
    {
        var ringCanvas = _focusNode >= 0 ? _nodes[_focusNode].Canvas : int.MaxValue;
        for (var i = 0; i < _graphics.Count; i++)
        {
            var e = _graphics[i];
            var g = e.Graphic;
            if (g.IsDestroyed || !g.isActiveAndEnabled) continue;
            var n = _nodes[e.Node];
            if (n.Canvas > ringCanvas)
            {
                EmitFocusRing(list, events, time);
                ringCanvas = int.MaxValue;
            }
            var color = g.DrawColor;
            color.a *= n.Alpha;
            if (color.a <= 0f) continue;
            var r = n.Frame.ScreenRectYUp();
            if (r.width <= 0f || r.height <= 0f) continue;
            var item = new UiDrawItem
            {
                ScreenRect = new Rect(r.x, _screenHeight - (r.y + r.height), r.width, r.height),
                RotationDegrees = -n.Frame.Angle * Mathf.Rad2Deg,
                Pivot = new Vector2(n.Frame.Origin.X, _screenHeight - n.Frame.Origin.Y),
                Color = color,
                FillAmount = 1f,
            };
            if (g is Image img) FillImage(ref item, img);
            else if (g is Text txt)
            {
                var chars = txt.Characters;
                if (chars.IsEmpty) continue;
                item.Kind = UiDrawKind.Text;
                item.TextChars = chars;
                item.FontSize = txt.fontSize * MathF.Abs(n.Frame.Scale.Y);
                item.Alignment = txt.alignment;
                item.Bold = txt.bold;
                item.WordWrap = true;
            }
            else continue;
            list.Add(item);
        }
        if (ringCanvas != int.MaxValue) EmitFocusRing(list, events, time);
    }

    /// <summary>A pulsing ring round the focused control (nothing when there is no focus).</summary>
    void EmitFocusRing(UiDrawList list, EventSystem events, float time)
    {
        if (_focusNode < 0 || events.focusRingColor.a <= 0f) return;
        var n = _nodes[_focusNode];
        var r = n.Frame.ScreenRectYUp();
        if (r.width <= 0f || r.height <= 0f) return;
        var k = MathF.Abs(n.Frame.Scale.Y);
        var gap = events.focusRingGap * k;
        var color = events.focusRingColor;
        color.a *= n.Alpha * (0.75f + 0.25f * MathF.Sin(time * 6f));
        list.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Quad,
            ScreenRect = new Rect(r.x - gap, _screenHeight - (r.y + r.height) - gap, r.width + 2f * gap, r.height + 2f * gap),
            RotationDegrees = -n.Frame.Angle * Mathf.Rad2Deg,
            Pivot = new Vector2(n.Frame.Origin.X, _screenHeight - n.Frame.Origin.Y),
            Color = color,
            Shape = SpriteShape.RoundedOutline,
            CornerRadius = 0.25f,
            Thickness = Math.Max(1f, events.focusRingWidth * k),
            FillAmount = 1f,
        });
    }

    static void FillImage(ref UiDrawItem item, Image img)
    {
        item.Kind = UiDrawKind.Quad;
        var s = img.sprite;
        item.Shape = s?.shape ?? SpriteShape.Rectangle;
        item.Texture = s?.texture;
        item.CornerRadius = s?.cornerRadius ?? 0f;
        item.Thickness = s?.thickness ?? 0f;
        item.Icon = s?.icon ?? SpriteIcon.None;
        item.Filled = img.type == ImageType.Filled;
        item.FillMethod = img.fillMethod;
        item.FillAmount = item.Filled ? img.fillAmount : 1f;
        item.FillOrigin = img.fillOrigin;
        item.FillClockwise = img.fillClockwise;
    }
}
