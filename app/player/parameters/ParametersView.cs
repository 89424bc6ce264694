namespace YarnBox.Player;

/// <summary>A parameter with its pictures. <paramref name="Second"/> is a meter's filling, or the shadow of an item.</summary>
public sealed record ShownParameter(ParameterData Data, Sprite Icon, Sprite Second, Sprite? Back);

/// <summary>The parameter display: an arrow on a scale, meters, or items. It shows nothing until it has been set up.</summary>
public sealed partial class ParametersView : Component
{
    const int ScaleReach = 210;
    const int MeterHeight = 120;
    const int MostInOneRow = 5;

    readonly Dictionary<string, (ParameterData Data, ParameterNode View)> mParameterObjList = [];
    StoryManager.STORY_TYPE mStoryType;

    /// <summary>The parameter of the scale; null in the other displays.</summary>
    ParameterData? scaled;

    public void SetAlpha(float alpha) => Node.Alpha = alpha;

    public void SetSingleParameterData(ParameterData data, Sprite iconA, Sprite iconB)
    {
        (scaled, mSymbolImage1.Sprite, mSymbolImage2.Sprite, mScale.Active) = (data, iconA, iconB, true);
        ParameterUpdate();
    }

    public void SetMultipleParameterData(IReadOnlyList<ShownParameter> list) => Fill(list, MeterPath, (view, shown) =>
    {
        view.Second.Sprite = shown.Second;
        view.Back!.Sprite = shown.Back;
    });

    public void SetItemParameterData(IReadOnlyList<ShownParameter> list) =>
        Fill(list, ItemPath, (view, shown) => view.Second.Sprite = shown.Second);

    /// <summary>Redraws from the branch data. A value that is no integer ends the redraw.</summary>
    public void ParameterUpdate()
    {
        try
        {
            if (scaled is not null)
                mArrowObject.X = Level(ValueOf(scaled) ?? 0, scaled, ScaleReach);
            foreach (var (data, view) in mParameterObjList.Values)
            {
                if (ValueOf(data) is { } value)
                    Redraw(view, data, value);
            }
        }
        catch (ScriptFaultException error)
        {
            StoryManager.main.AddError(error.Message);
        }
    }

    static int? ValueOf(ParameterData data) =>
        Nyxutility.BranchData.TryGetValue(data.ParamName, out string? value) ? Cell.IntegerOf(value) : null;

    static float Level(int value, ParameterData data, long full) =>
        data.ParameterMax > 0 ? full * Math.Clamp(value, -data.ParameterMax, data.ParameterMax) / data.ParameterMax : 0;

    void Redraw(ParameterNode view, ParameterData data, int value)
    {
        if (mStoryType == StoryManager.STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION)
        {
            (view.Icon.Node.Active, view.Second.Node.Active) = (value == 1, value != 1);
            return;
        }
        // The picture is revealed from the bottom, not stretched.
        var meter = view.Second;
        meter.Node.Height = Math.Max(0, Level(value, data, MeterHeight));
        meter.TextureRect = new Rect(0, 0, 1, meter.Node.Height / MeterHeight);
    }

    void Fill(IReadOnlyList<ShownParameter> list, string template, Action<ParameterNode, ShownParameter> dress)
    {
        int upper = list.Count > MostInOneRow ? list.Count - (list.Count / 2) : list.Count;
        foreach (var (index, shown) in list.Index())
        {
            var view = Templates.Create<ParameterNode>(template, index < upper ? mParameterUpArea : mParameterDownArea)
                .Named(shown.Data.ParamName);
            view.Icon.Sprite = shown.Icon;
            dress(view, shown);
            mParameterObjList[shown.Data.ParamName] = (shown.Data, view);
        }
        ParameterUpdate();
    }
}
