using System.Reflection;
using System.Reflection.Emit;

namespace Plumewidth.Bench;

/// <summary>
/// Which seat questions a bird's power can ask, read from the compiled power classes: every call to a question of
/// <see cref="BasePlayerController"/> made by the bird's class, the power helpers it calls, and the routines,
/// lambdas and promises they build, followed through the code of the power namespace. It errs on the side of
/// naming a question that is never asked.
/// </summary>
internal static class QuestionScan
{
    private static readonly OpCode[] OneByte = new OpCode[256];

    /// <summary>Questions the turn engine goes on to ask once a question was answered, which the power's code does not show.</summary>
    private static readonly Dictionary<string, string[]> FollowUps = new(StringComparer.Ordinal)
    {
        ["StartCardDraftInterjection"] = ["DraftChooseBirdCards"],
        ["DrawCardsForEmptySlotsInRowDiscardTurnEnd"] = ["DiscardCardsOnTurnEndKeepOne"],
    };
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static QuestionScan()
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

    /// <summary>The names of the questions the power of <paramref name="bird"/> can ask.</summary>
    public static HashSet<string> QuestionsOf(BirdName bird)
    {
        var questions = new HashSet<string>(StringComparer.Ordinal);
        if (BirdPowerBindings.PowerClass(bird) is not { } type)
        {
            return questions;
        }

        var seen = new HashSet<MethodBase>();
        foreach (var operation in BirdPowerBindings.OperationNames)
        {
            // The search hooks never ask a seat anything.
            if (operation is nameof(BirdPowerEntryPoints.GetPowerDecisions) or nameof(BirdPowerEntryPoints.ApplyBirdPower))
            {
                continue;
            }

            if (type.GetMethod(operation, BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly) is { } method)
            {
                Walk(method, questions, seen);
            }
        }

        foreach (var asked in questions.ToArray())
        {
            if (FollowUps.TryGetValue(asked, out var next))
            {
                questions.UnionWith(next);
            }
        }

        return questions;
    }

    /// <summary>The questions a seat class answers itself: the overrides it or a base below <see cref="BasePlayerController"/> declares.</summary>
    public static HashSet<string> AnsweredBy(Type seat)
    {
        var answered = new HashSet<string>(StringComparer.Ordinal);
        for (var type = seat; type is not null && type != typeof(BasePlayerController); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (method.GetBaseDefinition().DeclaringType == typeof(BasePlayerController) && method.IsVirtual)
                {
                    answered.Add(method.Name);
                }
            }
        }

        return answered;
    }

    private static void Walk(MethodBase method, HashSet<string> questions, HashSet<MethodBase> seen)
    {
        if (!seen.Add(method))
        {
            return;
        }

        var body = method.GetMethodBody()?.GetILAsByteArray();
        if (body is null)
        {
            return;
        }

        var module = method.Module;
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

            var operandSize = OperandSize(code, body, i);
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                var token = BitConverter.ToInt32(body, i);
                Follow(module, token, method, questions, seen);
            }

            i += operandSize;
        }
    }

    private static void Follow(Module module, int token, MethodBase from, HashSet<string> questions, HashSet<MethodBase> seen)
    {
        MemberInfo? member;
        try
        {
            member = module.ResolveMember(token, from.DeclaringType?.GetGenericArguments(), from.IsGenericMethod ? from.GetGenericArguments() : null);
        }
        catch (ArgumentException)
        {
            return;
        }

        switch (member)
        {
            case MethodBase called when called.DeclaringType is { } owner:
                if (typeof(BasePlayerController).IsAssignableFrom(owner) && called is MethodInfo { IsVirtual: true } virtualCall
                    && virtualCall.GetBaseDefinition().DeclaringType == typeof(BasePlayerController))
                {
                    questions.Add(called.Name);
                    return;
                }

                if (IsPowerCode(owner))
                {
                    Walk(called, questions, seen);
                    if (called.IsConstructor)
                    {
                        WalkType(owner, questions, seen);
                    }
                }

                break;
            case Type type when IsPowerCode(type):
                WalkType(type, questions, seen);
                break;
        }
    }

    private static void WalkType(Type type, HashSet<string> questions, HashSet<MethodBase> seen)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            Walk(method, questions, seen);
        }
    }

    /// <summary>The power classes, their helpers and whatever the compiler made for them, and the promises of between-turn powers.</summary>
    private static bool IsPowerCode(Type type)
    {
        var outer = type;
        while (outer.DeclaringType is { } declaring)
        {
            outer = declaring;
        }

        return outer.Namespace == BirdPowerBindings.PowerNamespace
            || (outer.Namespace == "Plumewidth" && outer.Name.EndsWith("_Promise", StringComparison.Ordinal))
            || (outer.Assembly == typeof(BirdPowerBindings).Assembly && outer.Name.EndsWith("Powers", StringComparison.Ordinal));
    }

    private static int OperandSize(OpCode code, byte[] body, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(body, at)),
        _ => 4,
    };

}
