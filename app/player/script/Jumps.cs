/*
 * Works out the target label of a cell for StoryManager.FollowJump, which does the moving.
 * SceneJumpLabel lets the story type pick the comparison, while JumpParameterBranch reads its mode
 * and conditions from the cell. Both only read the branch data.
 */
using static YarnBox.Player.StoryManager;
using BranchData = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace YarnBox.Player;

/// <summary>
/// Where jump and parameter-branch cells lead: to a label, or with null to the next row. A cell that cannot be read throws
/// <see cref="ScriptFaultException"/>.
/// </summary>
public static class Jumps
{
    /// <summary>
    /// Extreme starts from its negative, so a stored value wins only above -10000 for HIGH and
    /// below 10000 for LOW.
    /// </summary>
    const int BeyondAnyValue = 10000;

    /// <summary>"(jump:label)", or "(jump:unused:label:key:value…)".</summary>
    public static string? SceneJumpLabel(string jump, STORY_TYPE storyType, BranchData branchData)
    {
        // "(jump:a:b:k:3)" becomes a, b, k, 3: the label is b, taken if k passes against 3.
        string[] fields = Cell.Fields(Cell.Unclosed(jump.Replace(Command.Jump + ":", "")));
        if (fields.Length < 4)
            return fields is [var plain] ? plain : null;
        // Pairs with an unstored key or no value drop out; if none remain, All is true and the
        // jump is taken.
        var held = fields[2..].Chunk(2).Where(pair => pair.Length == 2 && branchData.ContainsKey(pair[0]));
        bool holds = storyType switch
        {
            STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS => branchData.ContainsKey(fields[2]) && Holds(fields[2..4], ">="),
            STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS => held.All(pair => Holds(pair, ">=")),
            STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION => held.All(pair => Holds(pair, "=")),
            _ => false,
        };
        return holds ? fields[1] : null;

        bool Holds(string[] pair, string op) => Cell.Compare(Cell.IntegerOf(branchData[pair[0]]), op, Cell.IntegerOf(pair[1]));
    }

    /// <summary>"(parameter_branch:mode:label)" over lines of "name:operator:value" or, to find an extreme, "name:unused:label".</summary>
    public static string? JumpParameterBranch(string branch, BranchData branchData)
    {
        string[] lines = Cell.Lines(branch);
        if (lines.Length < 2)
            throw new ScriptFaultException($"\"{branch}\" has no conditions.");
        if (!lines[0].Contains(Command.ParameterBranch))
            return null;
        if (Cell.Fields(lines[0]) is not [_, var mode, var label, ..])
            throw new ScriptFaultException($"\"{lines[0]}\" lacks its mode or its label.");
        // Lines with fewer than three fields are skipped, so AND with no usable line leads to the
        // label.
        var conditions = lines.Skip(1).Select(Cell.Fields).Where(fields => fields.Length >= 3);
        return mode switch
        {
            "AND" => conditions.All(Holds) ? Cell.Unclosed(label) : null,
            "OR" => conditions.Any(Holds) ? Cell.Unclosed(label) : null,
            "HIGH" => Extreme(conditions, branchData, sign: 1),
            "LOW" => Extreme(conditions, branchData, sign: -1),
            _ => null,
        };

        bool Holds(string[] condition)
        {
            // Read before the lookup, so an unreadable number throws even when the parameter is
            // not stored.
            int value = Cell.IntegerOf(condition[2]);
            return branchData.TryGetValue(condition[0], out string? stored) && Cell.Compare(Cell.IntegerOf(stored), condition[1], value);
        }
    }

    // Of equal values the earliest wins.
    static string? Extreme(IEnumerable<string[]> candidates, BranchData branchData, long sign)
    {
        (long Value, string? Label) best = (-BeyondAnyValue, null);
        foreach (string[] fields in candidates)
        {
            // For LOW the sign turns 3 and 7 into -3 and -7, so 3 wins. As a long, it also negates
            // the smallest int without overflow.
            if (branchData.TryGetValue(fields[0], out string? stored) && sign * Cell.IntegerOf(stored) is var value && value > best.Value)
                best = (value, fields[2]);
        }
        return best.Label;
    }
}
