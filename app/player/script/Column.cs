/*
 * Holds the keys by which ChapterRow looks up its cells. Each must match the script's heading
 * exactly, as an unknown key reads as an empty cell rather than failing.
 */
namespace YarnBox.Player;

/// <summary>The column names of a chapter script.</summary>
public static class Column
{
    public const string Background = "背景";
    public const string BackgroundEffect = "背景効果";
    public const string EffectFile = "効果";
    public const string Label = "ジャンプラベル";
    public const string Speaker = "キャラ名";
    public const string Dialogue = "セリフ";
    public const string Parameter = "パラメーター";
    public const string ParameterChange = "パラメーター増減";
    public const string Character = "画面キャラ";
    public const string Position = "位置";
    public const string Costume = "衣装";
    public const string Layers = "キャラレイヤー";
    public const string ScreenEffect = "エフェクト効果";
    public const string CharacterEffect = "キャラ効果";
    public const string Music = "BGM";
    public const string Sound = "SE";
    /// <summary>
    /// Full-width letters make this a different key from Sound.
    /// </summary>
    public const string SoundFullWidth = "ＳＥ";
    public const string Price = "アイテム消費";
    /// <summary>
    /// ParseScript drops a row in which only this column and CharacterCount have values.
    /// </summary>
    public const string Remark = "備考";
    public const string CharacterCount = "文字数";
}
