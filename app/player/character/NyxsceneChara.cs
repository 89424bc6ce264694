namespace YarnBox.Player;

/// <summary>Shows at most one character, in one of three slots.</summary>
public sealed class NyxsceneChara(GameCanvasManager main)
{
    /// <summary>The slot of the character on screen; null when there is none.</summary>
    Position? mBeforeSceneCharaPosition;

    CharaView? Shown => mBeforeSceneCharaPosition is { } slot ? main.mChara[(int)slot] : null;

    /// <summary>The picture names of a layer cell, the base first.</summary>
    public static List<string> GetCharaLayerImageList(string choice) =>
        [.. Cell.Lines(choice).Select(Nyxutility.GetBetween).Where(name => name != "")];

    /// <summary>A costume cell's key, which is also the name of its base picture.</summary>
    public static string CostumeKey(string clothing) => clothing.Replace("<%", "").Replace("%>", "");

    /// <summary>The layers that picks have stored for a costume, under its key with "_0", "_1" and so on.</summary>
    public static IEnumerable<string> CostumeLayers(string key)
    {
        for (int n = 0; Nyxutility.BranchData.TryGetValue($"{key}_{n}", out string? layer); n++)
            yield return layer;
    }

    public void SetSceneCharaLayer(string position, string layer) => Draw(position, GetCharaLayerImageList(layer));

    public void SetSceneChara(string position, string clothing) =>
        Draw(position, [CostumeKey(clothing), .. CostumeLayers(CostumeKey(clothing))]);

    public void SceneCharaClear()
    {
        Shown?.Clear();
        mBeforeSceneCharaPosition = null;
    }

    public void CharaEffect(string effect)
    {
        if (Shown is { } view && Cell.Timed(effect) is ("chara_shake", var seconds))
            view.EffectShake(seconds);
    }

    void Draw(string position, List<string> names)
    {
        if ((Positions.Parse(position) ?? mBeforeSceneCharaPosition) is not { } slot)
        {
            StoryManager.main.AddError("位置が未設定です");
            return;
        }
        if (names.Count == 0)
            return;
        var resources = Nyxcommon.Instance.Resource;
        var view = main.mChara[(int)slot];
        view.SetCharaData(resources.GetSprite(names[0]), [.. names.Skip(1).Select(name => resources.GetResource(name).Loaded as Sprite)]);
        view.FadeIn(slot);
        if (Shown != view)
            Shown?.Clear();
        mBeforeSceneCharaPosition = slot;
    }
}
