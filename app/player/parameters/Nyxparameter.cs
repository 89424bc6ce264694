/*
 * Prepares a chapter's parameters for display. GetParameterImageList reads the picture names from
 * a cell, and SetParameterData sorts the definitions and fills the view that fits the story type.
 * For meters and items, Seeded joins the definitions of one name into one entry. StoryManager
 * receives the list and the starting values along the way.
 */
using static YarnBox.Player.StoryManager;

namespace YarnBox.Player;

/// <summary>Sets up the parameter display from a chapter's definitions.</summary>
public sealed partial class Nyxparameter(GameCanvasManager main)
{
    /// <summary>The picture names of a "(parameter_set)" cell.</summary>
    public static IEnumerable<string> GetParameterImageList(string choice, STORY_TYPE storyType) =>
        Cell.Lines(choice).Skip(1).Select(Cell.Fields).SelectMany(fields => storyType switch
        {
            STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS => fields.Skip(1),
            STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS or STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION => fields.Skip(1).Take(1),
            _ => [],
        });

    /// <summary>Fills the display, and gives each parameter on it the value 0 unless it has one.</summary>
    /// <exception cref="ScriptFaultException">The definitions do not make up the story type's display.</exception>
    public void SetParameterData(IEnumerable<ParameterData> list)
    {
        // Drops number 0 and orders the rest by number, then kind: (2,0), (1,1), (1,0) becomes
        // (1,0), (1,1), (2,0).
        List<ParameterData> sorted = [.. list.Where(data => data.ParamNum != 0).OrderBy(data => data.ParamNum).ThenBy(data => data.Kind)];
        switch (GameSceneManager.main.mStorySaveData.storyType)
        {
            case STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS:
                // The first two entries become the low and the high end; later ones stay in
                // ParameterList but get no picture here.
                if (sorted is not [var low, var high, ..])
                    throw new ScriptFaultException("A scale needs two parameter pictures.");
                main.mParametersView.SetSingleParameterData(low, PictureOf(low), PictureOf(high));
                StoryManager.main.ParameterList = sorted;
                // Only the low end's name gets a value, since a scale shows a single one.
                StoryManager.main.SetParameter(low.ParamName, 0);
                break;
            case STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS:
                main.mParametersView.SetMultipleParameterData(Seeded(sorted));
                break;
            case STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION:
                main.mParametersView.SetItemParameterData(Seeded(sorted));
                break;
        }
    }

    static Sprite PictureOf(ParameterData data) => Nyxcommon.Instance.Resource.GetSprite(data.ParamImage);

    /// <summary>
    /// Kind 0 gives the entry and its icon, kind 1 the required meter or shadow, and kind 2 an
    /// optional picture.
    /// </summary>
    static List<ShownParameter> Seeded(List<ParameterData> sorted)
    {
        var shown = sorted.FindAll(data => data.Kind == 0);
        shown.ForEach(data => StoryManager.main.SetParameter(data.ParamName, 0));
        StoryManager.main.ParameterList = shown;
        // Find takes the first match, so a second picture of the same name and kind would go
        // unnoticed. Kinds 0 and 1 under one name pass; two of kind 1 throw.
        if (sorted.CountBy(data => (data.ParamName, data.Kind)).Any(group => group.Value > 1))
            throw new ScriptFaultException("A parameter has two pictures of one kind.");
        return shown.ConvertAll(data => new ShownParameter(
            data,
            PictureOf(data),
            Find(data, kind: 1) ?? throw new ScriptFaultException($"\"{data.ParamName}\" has no meter or shadow."),
            Find(data, kind: 2)));

        Sprite? Find(ParameterData of, int kind) =>
            sorted.Find(data => data.ParamName == of.ParamName && data.Kind == kind) is { } found ? PictureOf(found) : null;
    }
}
