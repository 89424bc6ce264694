namespace YarnBox.Foundation;

/// <summary>A definition of a story parameter, sent with a chapter's reading log. Those of one number describe one parameter.</summary>
public sealed class ParameterData
{
    public int ParamID { get; private set; }

    /// <summary>0 marks a definition that is no part of the display, such as the chapter's loading picture.</summary>
    public int ParamNum { get; private set; }

    /// <summary>0 the parameter and its icon, 1 its meter or shadow, 2 its meter's back.</summary>
    public int Kind { get; private set; }

    public int ParameterMax { get; private set; }

    /// <summary>The parameter's key in the branch data.</summary>
    public string ParamName { get; private set; } = "";

    public string ParamImage { get; private set; } = "";

    /// <summary>The value may pass its maximum.</summary>
    public bool IsOver { get; private set; }

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetData(JsonMap jsonData)
    {
        ParamID = jsonData.Number("story_param_img_id");
        ParamNum = jsonData.Number("param_num");
        Kind = jsonData.Number("kind");
        ParameterMax = jsonData.Number("param_max");
        ParamName = jsonData.Text("param_name");
        ParamImage = jsonData.Text("param_img");
        // The flag is optional, so a value of any other form leaves the definition as it is, without it.
        IsOver = int.TryParse(jsonData.Text("is_over", ""), CultureInfo.InvariantCulture, out int isOver) && isOver == 1;
    }
}
