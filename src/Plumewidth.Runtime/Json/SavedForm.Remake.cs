using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Plumewidth.Runtime.Json;

/// <remarks>
/// A record let go of can be made over into the next reading of its type, so that reading a record again and again
/// does not make its whole graph anew each time: the record is first put back as its constructor leaves it, field by
/// field from a record the constructor made, and then read as a fresh one is. What the constructor leaves in a field
/// decides how it is put back:
/// <list type="bullet">
/// <item>a plain value, a text, nothing, or an object every record shares: copied;</item>
/// <item>an empty list of the record's own: emptied; a record of its own: put back in turn;</item>
/// <item>one list the constructor hands to two places in the record (a field and a helper of its own, say): emptied
/// in the first and handed to the others again.</item>
/// </list>
/// A type whose constructor leaves anything else (a dictionary, an array with items, an object it shares in some
/// other way) is never made over; its records are read afresh.
/// </remarks>
public static partial class SavedForm
{
    /// <summary>Each record type's plan for being made over; none when its records cannot be.</summary>
    private static readonly ConcurrentDictionary<Type, Remake?> Remakes = new();

    /// <summary>
    /// Reads a record of type <typeparamref name="T"/> from its saved text as UTF-8, as
    /// <see cref="Read{T}(ReadOnlyMemory{byte})"/> does, into <paramref name="spare"/> when one is given and records of
    /// the type can be made over. The spare is a record of the type its holder has let go of: nothing else may refer
    /// to it or to anything in it, as what it holds is emptied and read into. Answers the spare, or a new record when
    /// there is none or it cannot be used; a reading that fails leaves the spare of no use but as a spare.
    /// </summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static T Read<T>(ReadOnlyMemory<byte> utf8, T? spare)
        where T : class
    {
        if (spare is null || spare.GetType() != typeof(T) || RemakeOf(typeof(T)) is not { } remake)
        {
            return Read<T>(utf8);
        }

        if (utf8.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            throw new SavedFormException("The saved text is empty.");
        }

        remake.Reset(spare, keepRecordLists: true);
        Populate(spare, utf8.Span, null, fresh: true, remake);
        return spare;
    }

    /// <summary>True when records of the type are made over by <see cref="Read{T}(ReadOnlyMemory{byte}, T)"/>, not read afresh.</summary>
    public static bool CanMakeOver(Type type) => RemakeOf(type) is not null;

    private static Remake? RemakeOf(Type type) => Remakes.GetOrAdd(type, static t => Remake.For(t));

    // As PopulateRecord reads a fresh record, into one just put back as its constructor leaves it: a record or list of
    // its own that the text has is read where it is; a list of records makes over the records it held. What the text
    // leaves out of those, or gives twice, is put back again, so that the record reads as a fresh one would.
    private static void PopulateOver(object record, Remake remake, ref Utf8JsonReader json, List<ISavedFormHooks> hooks)
    {
        var shape = remake.Shape;
        var count = shape.Fields.Count;
        Span<bool> seen = count <= 256 ? stackalloc bool[count] : new bool[count];

        // The hooks that reading each record or list of its own added, so that reading one again runs its hooks once.
        Span<int> hooked = count <= 128 ? stackalloc int[2 * count] : new int[2 * count];
        var next = 0;
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            var found = shape.FieldOf(ref json, ref next, out var field);
            json.Read();
            if (!found)
            {
                json.Skip();
                continue;
            }

            var index = field.Index;
            var step = remake.BySaved[index];
            if (step.Kind == StepKind.Record && json.TokenType == JsonTokenType.StartObject)
            {
                var nested = step.Get(record)!;
                if (seen[index])
                {
                    step.Child!.Reset(nested, keepRecordLists: true);
                    Unhook(hooks, hooked, index);
                }

                hooked[2 * index] = hooks.Count;
                PopulateOver(nested, step.Child!, ref json, hooks);
                hooked[(2 * index) + 1] = hooks.Count;
                seen[index] = true;
                continue;
            }

            if (step.InPlace && json.TokenType == JsonTokenType.StartArray)
            {
                if (seen[index])
                {
                    Unhook(hooks, hooked, index);
                }

                hooked[2 * index] = hooks.Count;
                field.ValueReader.FillOver((IList)step.Get(record)!, ref json, hooks);
                hooked[(2 * index) + 1] = hooks.Count;
                seen[index] = true;
                continue;
            }

            if (field.ValueReader.TryReadInto(record, field.Setter, ref json, null, string.Empty, hooks))
            {
                seen[index] = true;
            }
        }

        foreach (var index in remake.Kept)
        {
            if (!seen[index])
            {
                var step = remake.BySaved[index];
                if (step.InPlace)
                {
                    ((IList)step.Get(record)!).Clear();
                }
                else
                {
                    step.Child!.Reset(step.Get(record)!, keepRecordLists: false);
                }
            }
        }

        if (record is ISavedFormHooks hook)
        {
            hooks.Add(hook);
        }
    }

    // A record or list read again is read into the same records: the hooks its first reading added are let go of,
    // as a fresh reading lets go of the records the first one made.
    private static void Unhook(List<ISavedFormHooks> hooks, Span<int> hooked, int index)
    {
        for (var i = hooked[2 * index]; i < hooked[(2 * index) + 1]; i++)
        {
            hooks[i] = NoHooks.Instance;
        }
    }

    private sealed class NoHooks : ISavedFormHooks
    {
        public static readonly NoHooks Instance = new();

        public void OnBeforeSave()
        {
        }

        public void OnAfterLoad()
        {
        }
    }

    private enum StepKind
    {
        /// <summary>Copied from the constructor's record.</summary>
        Copy,

        /// <summary>A list of the record's own, emptied (a list of records may be kept for the reading to make over).</summary>
        List,

        /// <summary>A record of the record's own, put back in turn.</summary>
        Record,

        /// <summary>A list the constructor hands to another place first: handed to this one again by the record that holds both.</summary>
        Handed,
    }

    /// <summary>How one field is put back.</summary>
    private sealed class Step(FieldInfo info, StepKind kind)
    {
        public FieldInfo Info { get; } = info;

        public StepKind Kind { get; } = kind;

        /// <summary>The field's saved index, or -1 when it is not saved.</summary>
        public int Saved { get; init; } = -1;

        /// <summary>For a list of records, the list is kept as it is for the reading to make over its records.</summary>
        public bool HoldsRecords { get; init; }

        /// <summary>For a list, it is handed to other places too: a reading gives the field a new one, as a fresh reading does.</summary>
        public bool Shared { get; init; }

        /// <summary>The list is read where it is.</summary>
        public bool InPlace => Kind == StepKind.List && !Shared;

        /// <summary>For a record of its own, how that record is put back.</summary>
        public Remake? Child { get; init; }

        public Func<object, object?> Get { get; init; } = _ => null;
    }

    /// <summary>
    /// One list handed to a second place: the fields that lead to it where it is first, and those that lead to the
    /// place it is handed to, each from the record holding both.
    /// </summary>
    private sealed record Handing(FieldInfo[] From, FieldInfo[] To);

    /// <summary>How a record of one type is put back as its constructor leaves it.</summary>
    private sealed class Remake
    {
        private Remake(Type type, object template)
        {
            Type = type;
            Template = template;
            Shape = ShapeOf(type);
            BySaved = new Step[Shape.Fields.Count];
        }

        public Type Type { get; }

        /// <summary>A record the constructor made, never handed out: the values fields are put back to.</summary>
        public object Template { get; }

        public RecordShape Shape { get; }

        public List<Step> Steps { get; } = [];

        /// <summary>The step of each saved field, by its index.</summary>
        public Step[] BySaved { get; }

        /// <summary>The saved fields kept when the record is put back for a reading: lists of records, and records of its own.</summary>
        public int[] Kept { get; private set; } = [];

        public List<Handing> Handings { get; } = [];

        /// <summary>
        /// Puts the record back as its constructor leaves it. With <paramref name="keepRecordLists"/>, its saved lists of
        /// records (its own records' too) keep what they hold, for the reading that follows to make over or empty.
        /// </summary>
        public void Reset(object record, bool keepRecordLists) => (reset ??= CompileReset())(record, Template, keepRecordLists);

        // The putting back, compiled once into one method for the record and its own records.
        private Action<object, object, bool>? reset;

        private Action<object, object, bool> CompileReset()
        {
            var method = new DynamicMethod("remake_" + Type.Name, typeof(void), [typeof(object), typeof(object), typeof(bool)], typeof(SavedForm).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var record = il.DeclareLocal(Type);
            var template = il.DeclareLocal(Type);
            var keep = il.DeclareLocal(typeof(bool));
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, Type);
            il.Emit(OpCodes.Stloc, record);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, Type);
            il.Emit(OpCodes.Stloc, template);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Stloc, keep);
            EmitReset(il, record, template, keep);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object, bool>>();
        }

        // Puts back the record in one local from the constructor's in another; a list or record of its own that is
        // missing or of another type is made anew.
        private void EmitReset(ILGenerator il, LocalBuilder record, LocalBuilder template, LocalBuilder keep)
        {
            foreach (var step in Steps)
            {
                var info = step.Info;
                var type = info.FieldType;
                switch (step.Kind)
                {
                    case StepKind.Copy:
                        il.Emit(OpCodes.Ldloc, record);
                        il.Emit(OpCodes.Ldloc, template);
                        il.Emit(OpCodes.Ldfld, info);
                        il.Emit(OpCodes.Stfld, info);
                        break;
                    case StepKind.List:
                        {
                            var anew = il.DefineLabel();
                            var done = il.DefineLabel();
                            var list = il.DeclareLocal(type);
                            EmitOwn(il, record, info, list, anew);
                            if (step.HoldsRecords && step.Saved >= 0)
                            {
                                il.Emit(OpCodes.Ldloc, keep);
                                il.Emit(OpCodes.Brtrue, done);
                            }

                            il.Emit(OpCodes.Ldloc, list);
                            il.Emit(OpCodes.Call, type.GetMethod(nameof(List<int>.Clear), Type.EmptyTypes)!);
                            il.Emit(OpCodes.Br, done);
                            il.MarkLabel(anew);
                            EmitAnew(il, record, info);
                            il.MarkLabel(done);
                            break;
                        }

                    case StepKind.Record:
                        {
                            var anew = il.DefineLabel();
                            var done = il.DefineLabel();
                            var nested = il.DeclareLocal(type);
                            var nestedTemplate = il.DeclareLocal(type);
                            var nestedKeep = il.DeclareLocal(typeof(bool));
                            EmitOwn(il, record, info, nested, anew);
                            il.Emit(OpCodes.Ldloc, template);
                            il.Emit(OpCodes.Ldfld, info);
                            il.Emit(OpCodes.Stloc, nestedTemplate);
                            if (step.Saved >= 0)
                            {
                                il.Emit(OpCodes.Ldloc, keep);
                            }
                            else
                            {
                                il.Emit(OpCodes.Ldc_I4_0);
                            }

                            il.Emit(OpCodes.Stloc, nestedKeep);
                            step.Child!.EmitReset(il, nested, nestedTemplate, nestedKeep);
                            il.Emit(OpCodes.Br, done);
                            il.MarkLabel(anew);
                            EmitAnew(il, record, info);
                            il.MarkLabel(done);
                            break;
                        }
                }
            }

            // Each list handed to a second place is handed to it again, from where it now is.
            foreach (var handing in Handings)
            {
                il.Emit(OpCodes.Ldloc, record);
                foreach (var info in handing.To[..^1])
                {
                    il.Emit(OpCodes.Ldfld, info);
                }

                il.Emit(OpCodes.Ldloc, record);
                foreach (var info in handing.From)
                {
                    il.Emit(OpCodes.Ldfld, info);
                }

                il.Emit(OpCodes.Stfld, handing.To[^1]);
            }
        }

        // Loads the field into the local, and goes to the label when it holds nothing or an object of another type than its own.
        private static void EmitOwn(ILGenerator il, LocalBuilder record, FieldInfo info, LocalBuilder into, Label anew)
        {
            il.Emit(OpCodes.Ldloc, record);
            il.Emit(OpCodes.Ldfld, info);
            il.Emit(OpCodes.Stloc, into);
            il.Emit(OpCodes.Ldloc, into);
            il.Emit(OpCodes.Brfalse, anew);
            il.Emit(OpCodes.Ldloc, into);
            il.Emit(OpCodes.Call, typeof(object).GetMethod(nameof(GetType))!);
            il.Emit(OpCodes.Ldtoken, info.FieldType);
            il.Emit(OpCodes.Call, typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!);
            il.Emit(OpCodes.Call, typeof(Type).GetMethod("op_Inequality", [typeof(Type), typeof(Type)])!);
            il.Emit(OpCodes.Brtrue, anew);
        }

        // Stores a new object in the field, as its type's constructor makes one.
        private static void EmitAnew(ILGenerator il, LocalBuilder record, FieldInfo info)
        {
            il.Emit(OpCodes.Ldloc, record);
            il.Emit(OpCodes.Ldtoken, info.FieldType);
            il.Emit(OpCodes.Call, typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!);
            il.Emit(OpCodes.Call, typeof(SavedForm).GetMethod(nameof(Construct), BindingFlags.Static | BindingFlags.NonPublic, [typeof(Type)])!);
            il.Emit(OpCodes.Castclass, info.FieldType);
            il.Emit(OpCodes.Stfld, info);
        }

        /// <summary>The plan for records of the type as the whole of a reading; none when they cannot be made over.</summary>
        public static Remake? For(Type type)
        {
            if (type.IsValueType || type.IsAbstract || type.ContainsGenericParameters || ListElementType(type) is not null || type == typeof(string))
            {
                return null;
            }

            if (!TryConstructTwo(type, out var first, out var second))
            {
                return null;
            }

            var planning = new Planning(first);
            var remake = planning.Plan(type, first, second, []);
            return remake is not null && planning.Hand(remake) ? remake : null;
        }

        /// <summary>The plan of one record's type and what it holds, from two records its constructor made, found from the whole of one.</summary>
        private sealed class Planning
        {
            // How often each object is reached from the whole record, and the first path to each one reached more than once.
            private readonly Dictionary<object, int> reached = new(ReferenceEqualityComparer.Instance);
            private readonly Dictionary<object, List<FieldInfo>> firstPath = new(ReferenceEqualityComparer.Instance);
            private readonly List<(List<FieldInfo> From, List<FieldInfo> To)> handed = [];

            public Planning(object whole) => CountReferences(whole, reached, 0);

            public Remake? Plan(Type type, object template, object other, List<FieldInfo> path)
            {
                var remake = new Remake(type, template);
                var kept = new List<int>();
                foreach (var info in InstanceFields(type))
                {
                    var saved = remake.Shape.ByKey.TryGetValue(info.Name, out var field) && field.Info == info ? field : null;
                    var step = PlanField(info, saved, template, other, [.. path, info]);
                    if (step is null)
                    {
                        return null;
                    }

                    remake.Steps.Add(step);
                    if (saved is not null)
                    {
                        remake.BySaved[saved.Index] = step;

                        // A list read where it is must be the one a fresh reading fills where it is, and no other.
                        if (step.InPlace != remake.Shape.OwnsEmptyList(saved))
                        {
                            return null;
                        }

                        if ((step.InPlace && step.HoldsRecords) || step.Kind == StepKind.Record)
                        {
                            kept.Add(saved.Index);
                        }
                    }
                }

                // Every saved field has a step, as the shape's fields are the record's own.
                if (Array.Exists(remake.BySaved, s => s is null))
                {
                    return null;
                }

                remake.Kept = [.. kept];
                return remake;
            }

            private Step? PlanField(FieldInfo info, SavedField? saved, object template, object other, List<FieldInfo> path)
            {
                var type = info.FieldType;
                var index = saved?.Index ?? -1;
                if (type.IsValueType)
                {
                    return HoldsReferences(type) ? null : new Step(info, StepKind.Copy) { Saved = index };
                }

                var value = info.GetValue(template);
                if (value is null || value is string || ReferenceEquals(value, info.GetValue(other)))
                {
                    return new Step(info, StepKind.Copy) { Saved = index };
                }

                var get = CompileGetter(info);
                if (value.GetType() != type)
                {
                    return null;
                }

                var element = ListElementType(type);
                if (reached.GetValueOrDefault(value) > 1)
                {
                    // A list handed to more than one place: emptied where it is first, handed again to the others.
                    if (element is null || ((IList)value).Count != 0)
                    {
                        return null;
                    }

                    if (firstPath.TryGetValue(value, out var from))
                    {
                        handed.Add((from, path));
                        return new Step(info, StepKind.Handed) { Saved = index, Get = get };
                    }

                    firstPath[value] = path;
                    return new Step(info, StepKind.List) { Saved = index, Get = get, Shared = true };
                }

                if (element is not null)
                {
                    return ((IList)value).Count == 0
                        ? new Step(info, StepKind.List) { Saved = index, Get = get, HoldsRecords = !element.IsValueType && element != typeof(string) }
                        : null;
                }

                if (type.IsArray || typeof(Delegate).IsAssignableFrom(type) || (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type)))
                {
                    return null;
                }

                var child = Plan(type, value, info.GetValue(other)!, path);
                return child is null ? null : new Step(info, StepKind.Record) { Saved = index, Get = get, Child = child };
            }

            /// <summary>
            /// Gives each list handed to a second place to the record that holds both places, to hand again as it is put
            /// back. The second place must lie in that record or in records of its own that no reading replaces (those
            /// not saved), as a fresh reading would leave it with the constructor's list.
            /// </summary>
            public bool Hand(Remake whole)
            {
                foreach (var (from, to) in handed)
                {
                    var common = 0;
                    while (common < from.Count - 1 && common < to.Count - 1 && from[common] == to[common])
                    {
                        common++;
                    }

                    var holder = whole;
                    for (var i = 0; i < common; i++)
                    {
                        holder = holder.Steps.Find(s => s.Info == from[i])?.Child;
                        if (holder is null)
                        {
                            return false;
                        }
                    }

                    var between = to.Skip(common).Take(to.Count - common - 1).ToList();
                    if (between.Exists(f => f.GetCustomAttribute<NotSavedAttribute>() is null))
                    {
                        return false;
                    }

                    holder.Handings.Add(new Handing([.. from.Skip(common)], [.. to.Skip(common)]));
                }

                return true;
            }
        }
    }

    // Every instance field of the type, base class first, each class's in declaration order.
    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain.SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken));
    }

    private static bool HoldsReferences(Type type)
        => (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null)!;
}
