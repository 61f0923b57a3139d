namespace Plumewidth.Tests.Powers;

/// <summary>The food, card, bonus, egg, repeat and pink birds' options apply without breaking a table's counts.</summary>
public class PowerSafetyTests
{
    // Not 9 and 11, which hold no egg while the tables place one on the card, nor 31 and 60, already on the busy table.
    public static TheoryData<int> Cards => new(
    [
        7, 8, 10, 12, 13, 14, 15, 16, 17, 18, 24, 25, 26, 27, 28, 29, 30, 32, 33, 34, 35, 36, 37, 38, 39,
        40, 41, 43, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59, 61, 62, 63, 64, 65, 73, 74, 76, 78, 79,
        80, 135, 136, 137, 138, 139, 140, 141, 144, 145, 146, 147, 148, 149, 150, 151, 152, 153, 154, 155, 156, 157,
        158, 159, 160, 172, 173, 175, 177, 178, 179,
    ]);

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_option_applies_on_a_busy_and_a_bare_table(int id) =>
        new HookSafetyTests().Every_option_applies_on_a_busy_and_a_bare_table(id);
}
