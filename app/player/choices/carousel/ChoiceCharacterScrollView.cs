/*
 * Keeps the selected index in the context and the scroll position in step. Arrows and tapped cells
 * go through UpdateSelection, which starts the glide and selects at once; the position's own
 * ItemSelected event joins at HandleItemSelected. A repeated index redraws the cells but does not
 * reach the listener again.
 */
namespace YarnBox.Player;

/// <summary>The carousel of a flick choice or a creation step. The selection changes at once; the cells glide after it.</summary>
public sealed class ChoiceCharacterScrollView : CarouselView<ChoiceCharacterCellDto, ChoiceCharacterScrollViewContext>
{
    const float GlideSeconds = 0.4f;

    public int GetSelectIndex() => Context.SelectedIndex;

    public void OnSelectedIndexChanged(Action<int> listener) => Context.OnSelectedIndexChanged = listener;

    public void UpdateSelection(int index)
    {
        // The arrows rely on this check at both ends: with three options and index 2 selected,
        // SelectNextCell asks for 3 and nothing moves.
        if (index < 0 || index >= Position.Count)
            return;
        Position.ScrollTo(index, GlideSeconds);
        HandleItemSelected(index);
    }

    public void SelectNextCell() => UpdateSelection(Context.SelectedIndex + 1);

    public void SelectPrevCell() => UpdateSelection(Context.SelectedIndex - 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        Position.ItemSelected += HandleItemSelected;
        Context.OnPressedCell = OnPressedCell;
    }

    protected override ChoiceCharacterScrollViewCell NewCell() => ChoiceCharacterScrollViewCell.Build();

    void OnPressedCell(ChoiceCharacterScrollViewCell cell) => UpdateSelection(cell.Index);

    void HandleItemSelected(int index)
    {
        Context.SelectedIndex = index;
        Redraw();
    }
}
