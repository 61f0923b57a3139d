using System.Reflection;
using System.Reflection.Emit;

namespace Plumewidth.Bench;

/// <summary>
/// The decision screens that some code of the game opens: a screen class counts when a method outside it asks the
/// table for it (a call whose type arguments name the class, such as <c>GetDecision&lt;T&gt;</c> or a seat's
/// <c>Ask&lt;T&gt;</c>) or calls a method the class declares itself, such as its own <c>Show</c>. Read from the
/// compiled game, so a screen without a way in is told apart from one the monkey has not reached yet.
/// </summary>
internal static class MonkeyOpeners
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static MonkeyOpeners()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (value < 0x100)
                {
                    OneByte[value] = code;
                }
                else if ((value & 0xff00) == 0xfe00)
                {
                    TwoByte[value & 0xff] = code;
                }
            }
        }
    }

    /// <summary>The names of the screen classes that have an opener.</summary>
    public static HashSet<string> Opened()
    {
        var screens = DecisionsProvider.ScreenClasses().ToHashSet();
        var opened = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Decision).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                foreach (var called in CallsOf(method))
                {
                    foreach (var screen in Named(called, screens))
                    {
                        if (Outermost(type) != screen)
                        {
                            opened.Add(screen.Name);
                        }
                    }
                }
            }
        }

        return opened;
    }

    /// <summary>The screen classes a call names: its own type arguments and those of its class, and the class declaring it.</summary>
    internal static IEnumerable<Type> Named(MethodBase called, HashSet<Type> screens)
    {
        if (called is MethodInfo { IsGenericMethod: true } generic)
        {
            foreach (var argument in generic.GetGenericArguments().Where(screens.Contains))
            {
                yield return argument;
            }
        }

        if (called.DeclaringType is { } owner)
        {
            if (owner.IsGenericType)
            {
                foreach (var argument in owner.GetGenericArguments().Where(screens.Contains))
                {
                    yield return argument;
                }
            }

            if (screens.Contains(owner) && !called.IsConstructor)
            {
                yield return owner;
            }
        }
    }

    internal static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } declaring)
        {
            type = declaring;
        }

        return type;
    }

    internal static IEnumerable<MethodBase> CallsOf(MethodBase method)
    {
        byte[]? body;
        try
        {
            body = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (InvalidOperationException)
        {
            yield break;
        }

        if (body is null)
        {
            yield break;
        }

        var i = 0;
        while (i < body.Length)
        {
            OpCode code;
            if (body[i] == 0xfe)
            {
                code = TwoByte[body[i + 1]];
                i += 2;
            }
            else
            {
                code = OneByte[body[i]];
                i++;
            }

            if (code.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                try
                {
                    called = method.Module.ResolveMethod(BitConverter.ToInt32(body, i), method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }

                if (called is not null)
                {
                    yield return called;
                }
            }

            i += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(body, i)),
                _ => 4,
            };
        }
    }
}
