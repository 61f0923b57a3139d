using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The goal tile templates by goal id, with a set of its own for Japanese. The goal board's slots make their tiles
/// from these templates once the table holds one.
/// </summary>
public sealed class GoalVisualDatabase : Component
{
    private Node? templates;

    private static readonly Scoped<GoalVisualDatabase?> current = new(default(GoalVisualDatabase?));

    public static GoalVisualDatabase? I { get => current.Value; private set => current.Value = value; }

    /// <summary>The tiles, indexed by goal id; an entry with no goal is empty.</summary>
    public List<GoalTileUI?> Goals { get; } = [];

    public List<GoalTileUI?> GoalsJapanese { get; } = [];

    /// <summary>Forgets the instance, as a new scene or a test starts.</summary>
    public static void ResetInstance()
    {
        if (I is not null)
        {
            GoalTileSlot.TemplateSource = null;
        }

        I = null;
    }

    /// <summary>The template of a goal for the interface language, or none.</summary>
    public GoalTileUI? Peek(GoalTileName goal) => Entry(IsJapanese ? GoalsJapanese : Goals, goal);

    /// <summary>The template of a goal for the interface language, made active; a goal with none is logged.</summary>
    public GoalTileUI? Get(GoalTileName goal)
    {
        var tile = Peek(goal);
        if (tile is null)
        {
            GameLog.Error($"There is no goal tile for the goal {(int)goal}.");
            return null;
        }

        tile.Node.Active = true;
        return tile;
    }

    public GoalTileUI? Get(int goal) => Get((GoalTileName)goal);

    /// <summary>Orders both lists by the number ending each tile's name; a tile without a name comes first.</summary>
    public void Sort()
    {
        Goals.Sort(static (a, b) => BirdCardCompositorData.CompareNames(a?.Node.Name, b?.Node.Name));
        GoalsJapanese.Sort(static (a, b) => BirdCardCompositorData.CompareNames(a?.Node.Name, b?.Node.Name));
    }

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this) && !I.IsDestroyed)
        {
            GameLog.Error("More than one GoalVisualDatabase in scene.");
            Node.Destroy();
            return;
        }

        I = this;
        if (Goals.Count == 0)
        {
            MakeTemplates();
        }

        GoalTileSlot.TemplateSource = (goal, japanese) => Entry(japanese ? GoalsJapanese : Goals, goal);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
            GoalTileSlot.TemplateSource = null;
        }
    }

    private static bool IsJapanese => CoreServices.Localisation?.CurrentLanguage == "ja";

    private static GoalTileUI? Entry(List<GoalTileUI?> list, GoalTileName goal) =>
        (int)goal >= 0 && (int)goal < list.Count ? list[(int)goal] : null;

    /// <summary>One hidden template per goal of the game in each set, drawn from the goal's badge.</summary>
    private void MakeTemplates()
    {
        templates = Node.AddChild("Goal tile templates");
        templates.Active = false;
        foreach (var goal in Enum.GetValues<GoalTileName>())
        {
            var index = (int)goal;
            if (index <= 0 || !Game.GoalIcons.Goals.Contains(goal))
            {
                continue;
            }

            while (Goals.Count <= index)
            {
                Goals.Add(null);
                GoalsJapanese.Add(null);
            }

            Goals[index] = GoalTileUI.Create(templates, goal, japanese: false);
            GoalsJapanese[index] = GoalTileUI.Create(templates, goal, japanese: true);
        }
    }
}
