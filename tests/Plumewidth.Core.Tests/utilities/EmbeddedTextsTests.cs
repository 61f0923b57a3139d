/*
 * Loads translation tables embedded in an assembly and checks the terms, languages and
 * translations of the resulting library, first from this assembly's fixtures picked by a name
 * prefix, then from the default tables.
 */
namespace Plumewidth.Tests.utilities;

public class EmbeddedTextsTests
{
    [Fact]
    public void The_tables_of_an_assembly_are_read_in_name_order_and_other_files_are_left_alone()
    {
        var library = EmbeddedTexts.Load(typeof(EmbeddedTextsTests).Assembly, "Fixtures.texts.");

        Assert.Equal(["UI/Eggs", "UI/Yes"], library.Terms);
        Assert.Equal(["en", "pl"], library.EnabledLanguages);
        Assert.Equal("Tak", library.Translate("UI/Yes", "pl"));
    }

    [Fact]
    public void The_built_in_tables_all_read()
    {
        var library = EmbeddedTexts.Load();
        Assert.Equal("en", library.EnabledLanguages[0]);
    }
}
