namespace YarnBox.Engine;

/// <summary>Chained settings for templates. Each returns what it was called on, so a field can be assigned in passing.</summary>
public static class UiChaining
{
    extension<T>(T element) where T : IElement
    {
        public T Set(Action<T> change)
        {
            change(element);
            return element;
        }

        /// <summary>Appends children; nulls are skipped.</summary>
        public T With(params IEnumerable<IElement?> children)
        {
            foreach (var child in children)
                child?.Node.SetParent(element.Node);
            return element;
        }

        /// <summary>Adds a further component to the same node.</summary>
        public T And(Component component) => element.On(node => node.Add(component));

        public T Named(string name) => element.On(node => node.Name = name);

        public T Hidden() => element.On(node => node.Active = false);

        public T Clipped() => element.On(node => node.Clips = true);

        /// <summary>Keeps the pointer from what lies behind; every overlay and full-screen view needs it.</summary>
        public T Blocking() => element.On(node => node.BlocksPointer = true);

        public T OnTap(Action action) => element.And(new Button { OnClick = action });

        public T Size(float width, float height) => element.On(node => (node.Width, node.Height) = (width, height));

        public T Size(float side) => element.Size(side, side);

        /// <summary>The anchored position; y points up.</summary>
        public T At(float x, float y) => element.On(node => node.AnchoredPosition = new Vector2(x, y));

        /// <summary>
        /// Anchors and pivots at a place of the parent. Offsets count inwards from an edge; on a centred axis, right and up.
        /// </summary>
        public T Pin(Align align, float x = 0, float y = 0) => element.On(node =>
        {
            var place = align.FromTopLeft();
            node.Pivot = place with { Y = 1 - place.Y };
            node.SetAnchors(node.Pivot, node.Pivot);
            node.AnchoredPosition = new Vector2(place.X == 1 ? -x : x, place.Y == 0 ? -y : y);
        });

        /// <summary>Fills the parent.</summary>
        public T Stretch(Insets inset = default) => element.On(node =>
        {
            node.Pivot = new Vector2(0.5f);
            node.SetAnchors(Vector2.Zero, Vector2.One);
            node.SizeDelta = -inset.Total;
            node.AnchoredPosition = new Vector2(inset.Left - inset.Right, inset.Bottom - inset.Top) / 2;
        });

        /// <summary>Spans the parent's width, <paramref name="offset"/> below its top; it grows downwards.</summary>
        public T DockTop(float height = 0, float offset = 0, float side = 0) => element.Dock(1, height, -offset, side);

        /// <summary>Spans the parent's width, <paramref name="offset"/> above its bottom; it grows upwards.</summary>
        public T DockBottom(float height = 0, float offset = 0, float side = 0) => element.Dock(0, height, offset, side);

        public T AsColumn(float spacing = 0, Insets padding = default, Align align = Align.Top, bool fill = true) =>
            element.And(new LinearLayout(vertical: true) { Spacing = spacing, Padding = padding, Align = align, Fill = fill });

        public T AsRow(float spacing = 0, Insets padding = default, Align align = Align.Left) =>
            element.And(new LinearLayout(vertical: false) { Spacing = spacing, Padding = padding, Align = align });

        /// <summary>As wide as its text or its laid-out children.</summary>
        public T FitWidth(float min = 0, float max = float.MaxValue) =>
            element.Fit(fitter => (fitter.FitsWidth, fitter.Min, fitter.MaxWidth) = (true, fitter.Min with { X = min }, max));

        /// <summary>As high as its text or its laid-out children.</summary>
        public T FitHeight(float min = 0) => element.Fit(fitter => (fitter.FitsHeight, fitter.Min) = (true, fitter.Min with { Y = min }));

        public T FitBoth() => element.FitWidth().FitHeight();

        /// <summary>Takes the room that its siblings leave in a row or column.</summary>
        public T Flexible(float share = 1) => element.On(node => node.Flex = share);

        /// <summary>Keeps its own anchors inside a row, column or grid.</summary>
        public T Floating() => element.On(node => node.IgnoresLayout = true);

        T On(Action<Node> change)
        {
            change(element.Node);
            return element;
        }

        T Fit(Action<SizeFitter> change) => element.On(node => change(node.Find<SizeFitter>() ?? node.Add(new SizeFitter())));

        T Dock(float edge, float height, float y, float side) => element.On(node =>
        {
            node.Pivot = new Vector2(0.5f, edge);
            node.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
            (node.SizeDelta, node.AnchoredPosition) = (new Vector2(-2 * side, height), new Vector2(0, y));
        });
    }

    extension<T>(T graphic) where T : Graphic
    {
        public T Tinted(Color color) => graphic.Set(it => it.Color = color);

        public T Outlined(Color color, float width) => graphic.Set(it => (it.OutlineColor, it.OutlineWidth) = (color, width));
    }

    extension<T>(T text) where T : Text
    {
        public T Aligned(Align align) => text.Set(it => it.Align = align);

        public T Centered() => text.Aligned(Align.Center);

        /// <summary>Never wraps; shrinks a little where it would not fit.</summary>
        public T OneLine() => text.Set(it => (it.Wrap, it.ShrinkToFit) = (false, true));

        /// <summary>Ends in an ellipsis after that many lines.</summary>
        public T Lines(int most) => text.Set(it => it.MaxLines = most);
    }
}
