/*
 * Checks the generated bit-field library, BitManip, against its generator, BitManipSource, and
 * against plain shift-and-mask arithmetic. Its methods are found by reflection, under names the
 * generator itself supplies, and kept in a table shared by the tests. One test compares the
 * committed text with fresh output, one checks that the right set of methods and types exists, and
 * one samples random inputs against the arithmetic. A few fixed examples show the results by hand.
 */
using System.Reflection;
using CsCheck;
using Plumewidth.Bitmanip;
using Plumewidth.Generators;

namespace Plumewidth.Tests.Search;

public class BitManipTests
{
    private static readonly (int Width, Type Type)[] Containers = [(8, typeof(byte)), (16, typeof(ushort)), (32, typeof(uint)), (64, typeof(ulong))];

    /// <summary>
    /// The same method name occurs once per container type, so the key needs the first parameter's
    /// type too. Building the table throws if two methods share a key or if one takes no
    /// parameters.
    /// </summary>
    private static readonly Dictionary<(string, Type), MethodInfo> ByNameAndContainer = typeof(BitManip)
        .GetMethods(BindingFlags.Public | BindingFlags.Static)
        .ToDictionary(m => (m.Name, m.GetParameters()[0].ParameterType));

    /// <summary>
    /// Answers null both when no method has the name and container and when the rest of its
    /// parameter types differ, so a writer with a wrong value type counts as missing.
    /// </summary>
    private static MethodInfo? Member(string name, params Type[] parameters)
    {
        var found = ByNameAndContainer.GetValueOrDefault((name, parameters[0]));
        return found is not null && found.GetParameters().Select(p => p.ParameterType).SequenceEqual(parameters) ? found : null;
    }

    /// <summary>
    /// A shift of a ulong by 64 is taken as a shift by 0 in C#, which would make the mask 0 instead
    /// of all ones, so the full width is handled apart.
    /// </summary>
    private static ulong Mask(int bits) => bits >= 64 ? ulong.MaxValue : (1UL << bits) - 1;

    [Fact]
    public void The_committed_library_is_what_the_generator_writes()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution file; root ends as null
        // if no parent has it, which the assertion below reports.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plumewidth.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var committed = File.ReadAllText(Path.Combine(root.FullName, BitManipSource.RelativePath));
        Assert.True(committed == BitManipSource.Generate(), "BitManip.g.cs is stale: run the bit-field generator again.");
    }

    [Fact]
    public void Every_range_but_the_full_width_has_a_reader_and_a_writer_of_the_right_types()
    {
        var missing = new List<string>();
        foreach (var (width, type) in Containers)
        {
            for (var lo = 0; lo < width; lo++)
            {
                for (var hi = lo; hi < width; hi++)
                {
                    var fieldWidth = hi - lo + 1;
                    var reader = Member(BitManipSource.Name("Get", lo, hi), type);
                    var writer = Member(BitManipSource.Name("Set", lo, hi), type, type);
                    // A field as wide as its container would be the whole value, so the library
                    // must have neither method for it.
                    if (fieldWidth == width)
                    {
                        Assert.Null(reader);
                        Assert.Null(writer);
                        continue;
                    }

                    // A reader returns the narrowest unsigned type that holds its field: 8 bits
                    // give a byte, 9 a ushort, 33 a ulong.
                    var result = fieldWidth <= 8 ? typeof(byte) : fieldWidth <= 16 ? typeof(ushort) : fieldWidth <= 32 ? typeof(uint) : typeof(ulong);
                    // An absent method yields a null type here, so it is listed as missing along
                    // with one of the wrong type.
                    if (reader?.ReturnType != result || writer?.ReturnType != type)
                    {
                        missing.Add($"{type.Name} {lo}..{hi}");
                    }
                }
            }
        }

        Assert.Empty(missing);
        // A container of w bits has w(w+1)/2 ranges; less the full one, times two for reader and
        // writer, 8 bits give 70. Comparing the total with the method count also catches extra
        // methods, which the loop above cannot see.
        var expected = Containers.Sum(c => (c.Width * (c.Width + 1) / 2) - 1) * 2;
        Assert.Equal(expected, typeof(BitManip).GetMethods(BindingFlags.Public | BindingFlags.Static).Length);
    }

    [Fact]
    public void Readers_extract_and_writers_insert_only_their_field()
    {
        // Lists every range once, so one random index picks container, position and width
        // together. The order of the list does not matter.
        var members = new List<(int Width, Type Type, int Lo, int Hi, MethodInfo Get, MethodInfo Set)>();
        foreach (var (width, type) in Containers)
        {
            for (var fieldWidth = 1; fieldWidth < width; fieldWidth++)
            {
                for (var lo = 0; lo + fieldWidth <= width; lo++)
                {
                    var hi = lo + fieldWidth - 1;
                    members.Add((width, type, lo, hi, Member(BitManipSource.Name("Get", lo, hi), type)!, Member(BitManipSource.Name("Set", lo, hi), type, type)!));
                }
            }
        }

        Gen.Select(Gen.Int[0, members.Count - 1], Gen.ULong, Gen.ULong).Sample(
            (index, rawSrc, rawVal) =>
            {
                var (width, type, lo, hi, get, set) = members[index];
                var m = Mask(hi - lo + 1);
                // Convert.ChangeType throws on a value too large for its target, so both inputs
                // are cut to the container. The value is not cut to the field, which lets its
                // excess bits test the writer's own masking.
                var src = rawSrc & Mask(width);
                var val = rawVal & Mask(width);
                var read = Convert.ToUInt64(get.Invoke(null, [Convert.ChangeType(src, type)]), null);
                var written = Convert.ToUInt64(set.Invoke(null, [Convert.ChangeType(src, type), Convert.ChangeType(val, type)]), null);
                // The reader must return the field shifted down to bit 0; the writer must replace
                // just those bits and keep the rest of the source.
                return read == ((src >> lo) & m)
                    && written == ((src & ~(m << lo)) | ((val & m) << lo));
            },
            iter: 20000);
    }

    [Fact]
    public void Worked_examples()
    {
        Assert.Equal(1, BitManip.Get7((byte)128));
        Assert.Equal(0, BitManip.Get0((byte)254));
        Assert.Equal(0, BitManip.Set0((byte)0, 2));
        Assert.Equal(1, BitManip.Set0((byte)0, 3));
        // The field has two bits, so 7 is stored as 3 and the 5 below it stays.
        Assert.Equal(5u + (3u << 30), BitManip.Set30to31(5u, 7u));
        Assert.Equal((byte)0x34, BitManip.Get0to7((ushort)0x1234));
        // 511 keeps its low eight bits, 255, which placed at bit 8 make 65280.
        Assert.Equal(65280, BitManip.Set8to15((ushort)0, 511));
        Assert.Equal(~(1023UL << 50), BitManip.Set50to59(ulong.MaxValue, 0UL));
        // These three sit on the edges of the return types: 32 bits still fit a uint, 33 need a
        // ulong, and 9 are one too many for a byte.
        Assert.IsType<uint>(BitManip.Get32to63(ulong.MaxValue));
        Assert.IsType<ulong>(BitManip.Get31to63(ulong.MaxValue));
        Assert.IsType<ushort>(BitManip.Get0to8(uint.MaxValue));
    }
}
