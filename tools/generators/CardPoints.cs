// Applies the card-balance rule to the card table: rewrites each card's points from its food cost, egg limit
// and power strength (docs/card-balance.md). Run from the repository root:
//   dotnet run tools/generators/CardPoints.cs            rewrite assets/data/birds.tsv
//   dotnet run tools/generators/CardPoints.cs -- --check  list the cards whose points differ, exit 1 if any
using System.Globalization;

const string TablePath = "assets/data/birds.tsv";
bool check = args.Contains("--check");
string[] lines = File.ReadAllLines(TablePath);
string[] header = lines[0].Split('\t');
int points = Array.IndexOf(header, "points");
int eggs = Array.IndexOf(header, "eggs");
int cost = Array.IndexOf(header, "cost");
int strength = Array.IndexOf(header, "strength");
int card = Array.IndexOf(header, "card");
int differing = 0;
for (int i = 1; i < lines.Length; i++)
{
    string[] cells = lines[i].Split('\t');
    int expected = CardBalance.Points(
        CardBalance.FoodUnits(cells[cost]),
        int.Parse(cells[eggs], CultureInfo.InvariantCulture),
        int.Parse(cells[strength], CultureInfo.InvariantCulture));
    if (cells[points] == expected.ToString(CultureInfo.InvariantCulture))
        continue;
    differing++;
    Console.WriteLine($"{cells[card]}: {cells[points]} -> {expected}");
    cells[points] = expected.ToString(CultureInfo.InvariantCulture);
    lines[i] = string.Join('\t', cells);
}

if (check)
    return differing == 0 ? 0 : 1;
File.WriteAllText(TablePath, string.Join('\n', lines) + "\n");
Console.WriteLine($"{differing} cards rewritten");
return 0;

internal static class CardBalance
{
    /// <summary>Points = 2 x food + 2 - eggs / 3 (rounded down) - strength.</summary>
    public static int Points(int foodUnits, int eggLimit, int strength) => (2 * foodUnits) + 2 - (eggLimit / 3) - strength;

    /// <summary>The food total of a cost cell: a one-of cost counts one unit, "none" none.</summary>
    public static int FoodUnits(string cost)
    {
        if (cost == "none")
            return 0;
        if (cost.Contains('/', StringComparison.Ordinal))
            return 1;
        return cost.Split(" + ").Sum(part => int.Parse(part.Split(' ')[1], CultureInfo.InvariantCulture));
    }
}
