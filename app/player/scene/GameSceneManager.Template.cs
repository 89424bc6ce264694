/*
 * Builds the node tree of a reading scene. Each template method passes its story type to Build,
 * which puts both managers on one root node, with the reading canvas and the error canvas beneath
 * it.
 */
using static YarnBox.Player.StoryManager;

namespace YarnBox.Player;

// The four reading scenes differ only in their parameter display.
public sealed partial class GameSceneManager
{
    [Template(SceneTransitionAssistant.NormalGameScene)]
    static Node Normal() => Build(STORY_TYPE.STORY_TYPE_NORMAL);

    [Template(SceneTransitionAssistant.SingleParametersGameScene)]
    static Node SingleParameter() => Build(STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS);

    [Template(SceneTransitionAssistant.MultipleParametersGameScene)]
    static Node MultipleParameters() => Build(STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS);

    [Template(SceneTransitionAssistant.ItemCollectionGameScene)]
    static Node ItemCollection() => Build(STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION);

    static Node Build(STORY_TYPE storyType)
    {
        // Built first because StoryManager takes it in its constructor; the same instance then
        // becomes a child of the root.
        var errorCanvas = Templates.Build(_ErrorCanvasScript.Path).Get<_ErrorCanvasScript>();
        return Ui.Group("Reading")
            .And(new GameSceneManager())
            .And(new StoryManager(errorCanvas))
            .With(GameCanvasManager.Build(storyType), errorCanvas);
    }
}
