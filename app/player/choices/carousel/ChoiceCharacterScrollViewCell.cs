namespace YarnBox.Player;

/// <summary>One card of the carousel. It shrinks and leans as it leaves the middle, and is dimmed unless it is selected.</summary>
public sealed class ChoiceCharacterScrollViewCell : CarouselCell<ChoiceCharacterCellDto, ChoiceCharacterScrollViewContext>
{
    /// <summary>From the middle of one card to the middle of its neighbour.</summary>
    public const float Span = 400;

    const float ShrinkPerItem = 0.26f;
    const float DegreesPerItem = 4;
    const float DropPerItem = 24;

    LookCard card = null!;
    ChoiceCharacterCellDto? shown;

    public static ChoiceCharacterScrollViewCell Build() => new ChoiceCharacterScrollViewCell().Set(cell =>
        Ui.Group().Size(520, 780).And(cell).OnTap(cell.OnPressedCell).With(cell.card = LookCard.Build().Stretch()));

    public override void UpdateContent(ChoiceCharacterCellDto record)
    {
        if (record != shown)
        {
            (shown, Node.Name) = (record, record.Name);
            card.Show(record.Image);
        }
        bool selected = Context.SelectedIndex == Index;
        card.Node.Brightness = selected ? 1 : ChoiceWidgets.Unselected;
        if (selected)
            Node.BringToFront();
    }

    public override void UpdatePosition(float position)
    {
        Node.AnchoredPosition = new Vector2(position * Span, -position * position * DropPerItem);
        Node.Scale = Math.Max(0, 1 - (Math.Abs(position) * ShrinkPerItem));
        Node.Rotation = -position * DegreesPerItem;
    }

    void OnPressedCell() => Context.OnPressedCell?.Invoke(this);
}
