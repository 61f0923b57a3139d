using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumewidth.Runtime.Json;

/// <summary>
/// The saved form of the game's plain records: the JSON of match files, settings and wire messages.
/// </summary>
/// <remarks>
/// The rules are those of the records' own layout, not the defaults of a general serialiser:
/// <list type="bullet">
/// <item>Every instance field is saved, public or private, base class first, each class in declaration order;
/// fields marked <see cref="NotSavedAttribute"/>, property backing fields, delegates, interfaces and
/// <c>object</c> are left out.</item>
/// <item>No whitespace; enumerations as their integers; a null record is written as a record of default values,
/// a null list as <c>[]</c>, a null text as <c>""</c>.</item>
/// <item>Reading runs the constructor, matches keys by name in any order, ignores unknown keys, keeps the
/// constructor's value for a missing key and silently skips a value of the wrong kind.</item>
/// </list>
/// </remarks>
public static partial class SavedForm
{
    /// <summary>Deeper nesting than this is written as an empty object, as self-referencing records would never end.</summary>
    public const int MaxRecordDepth = 16;

    /// <summary>The longest key looked up without being made text.</summary>
    private const int MaxPlainKey = 128;

    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    /// <summary>Each record type's constructor without arguments, compiled once (a value type's makes a boxed default); none when it has none.</summary>
    private static readonly ConcurrentDictionary<Type, Func<object>?> Constructors = new();

    /// <summary>The longest text read that may be one read before.</summary>
    private const int MaxSharedText = 64;

    /// <summary>
    /// Short texts read lately, each in the place its characters' hash gives, so that ids, names and the like read
    /// again and again are one text each; a text read in a taken place takes it. Texts are never changed, so which
    /// of equal ones a reading gets makes no difference. There are places enough for the ids and names of a server's
    /// full house, some thousands, to seldom take each other's: each text taken over is a text made anew, and its
    /// place written again, which every processor reading it then fetches afresh.
    /// </summary>
    private static readonly string?[] SharedTexts = new string?[16384];

    /// <summary>
    /// The lists of hooks readings left, one a processor, each taken by the next reading on its processor. With one
    /// list for all, readings on many threads at once waited for the line of memory that holds it, handed from
    /// processor to processor twice a reading.
    /// </summary>
    private static readonly IdleHooks[] HooksByProcessor = new IdleHooks[ProcessorPlaces.Count];

    /// <summary>The most hooks a list kept for the next reading may have held.</summary>
    private const int MaxKeptHooks = 1024;

    /// <summary>The longest text whose buffer is kept for the next writing.</summary>
    private const int MaxKeptBuffer = 1 << 20;

    /// <summary>The buffer and writer the last writing left, taken by the next one.</summary>
    private static Writing? idleWriting;

    /// <summary>The writer of each type's values.</summary>
    private static readonly ConcurrentDictionary<Type, ValueWriter> Writers = new();

    /// <summary>The reader of each type's values.</summary>
    private static readonly ConcurrentDictionary<Type, ValueReader> Readers = new();

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = 256,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = DocumentOptions.MaxDepth,
        AllowTrailingCommas = DocumentOptions.AllowTrailingCommas,
        CommentHandling = DocumentOptions.CommentHandling,
    };

    /// <summary>UTF-8 that refuses text it cannot encode, such as half a surrogate pair.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes a record as one JSON object without whitespace.</summary>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // A writing started from a hook of another takes a writer of its own.
        var writing = Interlocked.Exchange(ref idleWriting, null) ?? new Writing();
        try
        {
            WriterOf(record.GetType()).WriteBoxed(writing.Writer, record, 0);
            writing.Writer.Flush();
            return Encoding.UTF8.GetString(writing.Buffer.WrittenSpan);
        }
        finally
        {
            writing.Reset();
            if (writing.Buffer.Capacity <= MaxKeptBuffer)
            {
                Volatile.Write(ref idleWriting, writing);
            }
        }
    }

    /// <summary>Reads a record of type <typeparamref name="T"/> from its saved text.</summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static T Read<T>(string text)
        where T : class
        => (T)Read(typeof(T), text);

    /// <summary>Reads a record of the given type from its saved text.</summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static object Read(Type recordType, string text)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        var record = Construct(recordType);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SavedFormException("The saved text is empty.");
        }

        Populate(record, text, null, fresh: true);
        return record;
    }

    /// <summary>Reads a record of type <typeparamref name="T"/> from its saved text as UTF-8 bytes, as <see cref="Read{T}(string)"/> does.</summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static T Read<T>(ReadOnlyMemory<byte> utf8)
        where T : class
    {
        var record = (T)Construct(typeof(T));
        if (utf8.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            throw new SavedFormException("The saved text is empty.");
        }

        Populate(record, utf8.Span, null, fresh: true);
        return record;
    }

    /// <summary>Reads saved text over an existing record: keys present replace the record's fields, the rest stay.</summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static void ReadInto(object record, string text) => ReadInto(record, text, null);

    /// <summary>
    /// Reads saved text over an existing record, as <see cref="ReadInto(object, string)"/>, and adds to
    /// <paramref name="skipped"/> the place of every value that was skipped as the wrong kind, such as
    /// <c>GameSettings</c> or <c>GameSaves[2].TurnNumber</c>. Those fields keep the record's own value.
    /// </summary>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static void ReadInto(object record, string text, ICollection<string>? skipped)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SavedFormException("The saved text is empty.");
        }

        Populate(record, text, skipped, fresh: false);
    }

    // Text is read from its UTF-8 form; text that has none is refused as a JSON document of it would be.
    private static void Populate(object record, string text, ICollection<string>? skipped, bool fresh)
    {
        byte[] utf8;
        int length;
        try
        {
            utf8 = ArrayPool<byte>.Shared.Rent(StrictUtf8.GetMaxByteCount(text.Length));
            length = StrictUtf8.GetBytes(text, utf8);
        }
        catch (EncoderFallbackException)
        {
            ParseWhole(text);
            throw;
        }

        try
        {
            Populate(record, utf8.AsSpan(0, length), skipped, fresh);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    /// <summary>
    /// Reads the record as the text goes, without a document of it. The text must still be one JSON object as a
    /// whole before anything read counts: a record read over is changed only once the whole text is known to be
    /// JSON, and a fresh record's hooks, kept in their order, run only once it was read to its end. A reading that
    /// fails looks at the whole text, so that text that is not JSON is refused as such wherever its fault is.
    /// </summary>
    private static void Populate(object record, ReadOnlySpan<byte> utf8, ICollection<string>? skipped, bool fresh, Remake? over = null)
    {
        if (!fresh)
        {
            Validate(utf8);
        }

        // A reading started from a hook of another, or beside another, takes a list of its own.
        var hooks = fresh ? Interlocked.Exchange(ref IdleHooksHere().List, null) ?? [] : null;
        try
        {
            Populate(record, utf8, skipped, fresh, over, hooks);
        }
        finally
        {
            if (hooks is not null && hooks.Capacity <= MaxKeptHooks)
            {
                hooks.Clear();
                Volatile.Write(ref IdleHooksHere().List, hooks);
            }
        }
    }

    // The place of the processor the thread runs on now: a thread moved meanwhile leaves its list on the other's.
    private static ref IdleHooks IdleHooksHere() => ref HooksByProcessor[ProcessorPlaces.Current];

    /// <summary>One processor's list of hooks, alone on its cache line.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 128)]
    private struct IdleHooks
    {
        [FieldOffset(0)]
        public List<ISavedFormHooks>? List;
    }

    private static void Populate(object record, ReadOnlySpan<byte> utf8, ICollection<string>? skipped, bool fresh, Remake? over, List<ISavedFormHooks>? hooks)
    {
        try
        {
            var json = new Utf8JsonReader(utf8, ReaderOptions);
            json.Read();
            if (json.TokenType != JsonTokenType.StartObject)
            {
                Validate(utf8);
                throw new SavedFormException("The saved text is not a JSON object.");
            }

            if (over is null)
            {
                PopulateRecord(record, ShapeOf(record.GetType()), ref json, skipped, string.Empty, fresh, hooks);
            }
            else
            {
                PopulateOver(record, over, ref json, hooks!);
            }

            // Anything after the object is a fault of the text.
            json.Read();
        }
        catch (Exception e) when (e is not SavedFormException and not OutOfMemoryException)
        {
            Validate(utf8);
            throw;
        }

        if (hooks is not null)
        {
            foreach (var hook in hooks)
            {
                hook.OnAfterLoad();
            }
        }
    }

    private static void Validate(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var json = new Utf8JsonReader(utf8, ReaderOptions);
            while (json.Read())
            {
            }
        }
        catch (JsonException e)
        {
            throw new SavedFormException("The saved text is not valid JSON: " + e.Message, e);
        }
    }

    // Refuses text as a JSON document of it refuses it.
    private static void ParseWhole(string text)
    {
        try
        {
            JsonDocument.Parse(text, DocumentOptions).Dispose();
        }
        catch (JsonException e)
        {
            throw new SavedFormException("The saved text is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>True when values of this type take part in the saved form.</summary>
    public static bool IsSavable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || type.IsInterface || type == typeof(object) || type.IsPointer)
        {
            return false;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsSavable(type.GetElementType()!);
        }

        if (ListElementType(type) is { } element)
        {
            return IsSavable(element);
        }

        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
        {
            // Dictionaries, sets and other collections have no saved form.
            return false;
        }

        return !type.IsAbstract && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
    }

    internal static object Construct(Type type) => ConstructorOf(type)();

    /// <summary>Makes a new record of the type, a boxed default one for a value type; throws when the type cannot be made.</summary>
    private static Func<object> ConstructorOf(Type type)
    {
        return Constructors.GetOrAdd(type, static t => t.IsValueType ? () => Activator.CreateInstance(t)! : CompileConstructor(t))
            ?? throw new InvalidOperationException($"{type.Name} needs a constructor without arguments to be read from its saved form.");
    }

    private static Func<object>? CompileConstructor(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || type.IsAbstract || type.ContainsGenericParameters)
        {
            return ctor is null ? null : () => ctor.Invoke(null);
        }

        var method = new DynamicMethod("construct_" + type.Name, typeof(object), Type.EmptyTypes, typeof(SavedForm).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    private static Type? ListElementType(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static RecordShape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t => new RecordShape(t));

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, int depth)
    {
        if (type.IsEnum)
        {
            writer.WriteNumberValue(Convert.ToInt64(value ?? 0, CultureInfo.InvariantCulture));
            return;
        }

        WritePrimitive(writer, value!);
    }

    private static void WritePrimitive(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case bool b: writer.WriteBooleanValue(b); break;
            case float f: writer.WriteRawValue(FormatFloat(f), skipInputValidation: true); break;
            case double d: writer.WriteRawValue(FormatDouble(d), skipInputValidation: true); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case char c: writer.WriteNumberValue(c); break;
            case ulong u: writer.WriteNumberValue(u); break;
            default: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static string FormatFloat(float f)
        => float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "0";

    private static string FormatDouble(double d)
        => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "0";

    /// <summary>The writer of values of <paramref name="type"/>, chosen once for the type.</summary>
    private static ValueWriter WriterOf(Type type) => Writers.GetOrAdd(type, static t => NewWriter(t));

    private static ValueWriter<T> WriterOf<T>() => (ValueWriter<T>)WriterOf(typeof(T));

    private static ValueWriter NewWriter(Type type) => (ValueWriter)Activator.CreateInstance(ClassOf(type, WriterClasses))!;

    /// <summary>
    /// The class that reads or writes values of <paramref name="type"/>, among the <paramref name="classes"/> of
    /// one side: texts, flags, enumerations and whole numbers each have their own, the other primitives one boxed
    /// class, and arrays, lists and records theirs.
    /// </summary>
    private static Type ClassOf(Type type, ValueClasses classes)
    {
        if (type == typeof(string))
        {
            return classes.Text;
        }

        if (type == typeof(bool))
        {
            return classes.Flag;
        }

        if (type.IsEnum && WholeType(Enum.GetUnderlyingType(type)))
        {
            return classes.Enumeration.MakeGenericType(type, Enum.GetUnderlyingType(type));
        }

        if (!type.IsEnum && WholeType(type))
        {
            return classes.Whole.MakeGenericType(type);
        }

        if (type.IsEnum || type.IsPrimitive || type == typeof(decimal))
        {
            return classes.Primitive.MakeGenericType(type);
        }

        if (type.IsArray)
        {
            return classes.Array.MakeGenericType(type.GetElementType()!);
        }

        return ListElementType(type) is { } element ? classes.List.MakeGenericType(element) : classes.Record.MakeGenericType(type);
    }

    /// <summary>The classes of one side, writing or reading, for each kind of value (the generic ones open).</summary>
    private readonly record struct ValueClasses(Type Text, Type Flag, Type Enumeration, Type Whole, Type Primitive, Type Array, Type List, Type Record);

    private static readonly ValueClasses WriterClasses = new(
        typeof(TextWriter), typeof(FlagWriter), typeof(EnumWriter<,>), typeof(WholeWriter<>), typeof(PrimitiveWriter<>), typeof(ArrayWriter<>), typeof(ListWriter<>), typeof(RecordWriter<>));

    private static readonly ValueClasses ReaderClasses = new(
        typeof(TextReader), typeof(FlagReader), typeof(EnumReader<,>), typeof(WholeReader<>), typeof(PrimitiveReader<>), typeof(ArrayReader<>), typeof(ListReader<>), typeof(RecordReader<>));

    /// <summary>Writes the values of one saved type, each kind its own way, without boxing what it writes.</summary>
    private abstract class ValueWriter
    {
        public abstract void WriteBoxed(Utf8JsonWriter writer, object? value, int depth);

        /// <summary>Writes the field that <paramref name="getter"/>, a <see cref="Func{T, TResult}"/> of the record, reads.</summary>
        public abstract void WriteField(Utf8JsonWriter writer, object record, Delegate getter, int depth);
    }

    private abstract class ValueWriter<T> : ValueWriter
    {
        public abstract void Write(Utf8JsonWriter writer, T value, int depth);

        public override void WriteBoxed(Utf8JsonWriter writer, object? value, int depth) => Write(writer, (T)value!, depth);

        public override void WriteField(Utf8JsonWriter writer, object record, Delegate getter, int depth)
            => Write(writer, ((Func<object, T>)getter)(record), depth);
    }

    private sealed class TextWriter : ValueWriter<string?>
    {
        public override void Write(Utf8JsonWriter writer, string? value, int depth) => writer.WriteStringValue(value ?? string.Empty);
    }

    private sealed class FlagWriter : ValueWriter<bool>
    {
        public override void Write(Utf8JsonWriter writer, bool value, int depth) => writer.WriteBooleanValue(value);
    }

    private sealed class WholeWriter<T> : ValueWriter<T>
        where T : struct, IBinaryInteger<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, int depth) => writer.WriteNumberValue(long.CreateTruncating(value));
    }

    private sealed class EnumWriter<TEnum, TUnderlying> : ValueWriter<TEnum>
        where TEnum : struct, Enum
        where TUnderlying : struct, IBinaryInteger<TUnderlying>
    {
        public override void Write(Utf8JsonWriter writer, TEnum value, int depth)
            => writer.WriteNumberValue(long.CreateTruncating(Unsafe.As<TEnum, TUnderlying>(ref value)));
    }

    // The rarer primitives (fractions, decimal, ulong, char) as written through their boxes.
    private sealed class PrimitiveWriter<T> : ValueWriter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, int depth) => WriteValue(writer, typeof(T), value, depth);
    }

    // A list or an array, as its items one after the other; a null one as no items. The count is read again after
    // each item, as an item's hook may change the list.
    private abstract class ItemsWriter<TItems, T> : ValueWriter<TItems?>
        where TItems : class
    {
        private ValueWriter<T>? items;

        public override void Write(Utf8JsonWriter writer, TItems? value, int depth)
        {
            writer.WriteStartArray();
            if (value is not null)
            {
                var each = items ??= WriterOf<T>();
                for (var i = 0; i < Count(value); i++)
                {
                    each.Write(writer, At(value, i), depth + 1);
                }
            }

            writer.WriteEndArray();
        }

        protected abstract int Count(TItems items);

        protected abstract T At(TItems items, int index);
    }

    private sealed class ListWriter<T> : ItemsWriter<List<T>, T>
    {
        protected override int Count(List<T> items) => items.Count;

        protected override T At(List<T> items, int index) => items[index];
    }

    private sealed class ArrayWriter<T> : ItemsWriter<T[], T>
    {
        protected override int Count(T[] items) => items.Length;

        protected override T At(T[] items, int index) => items[index];
    }

    private sealed class RecordWriter<T> : ValueWriter<T>
    {
        private RecordShape? shape;

        public override void Write(Utf8JsonWriter writer, T value, int depth)
        {
            writer.WriteStartObject();
            if (depth <= MaxRecordDepth)
            {
                var record = (object?)value ?? Construct(typeof(T));
                (record as ISavedFormHooks)?.OnBeforeSave();
                foreach (var field in (shape ??= ShapeOf(typeof(T))).Fields)
                {
                    writer.WritePropertyName(field.Name);
                    field.ValueWriter.WriteField(writer, record, field.Getter, depth + 1);
                }
            }

            writer.WriteEndObject();
        }
    }

    // The place of a skipped value is built only when someone asks for the skipped values. In a fresh record, a
    // list the constructor made empty and for this field alone is filled where it is, not replaced by a new one.
    // The reader starts on the record's start and ends on its end; the record's hook runs now or, when hooks are
    // kept, once the whole text is read.
    private static void PopulateRecord(object record, RecordShape shape, ref Utf8JsonReader json, ICollection<string>? skipped, string path, bool fresh, List<ISavedFormHooks>? hooks)
    {
        var next = 0;
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            var found = shape.FieldOf(ref json, ref next, out var field);
            var place = !found || skipped is null ? string.Empty : path.Length == 0 ? json.GetString()! : path + "." + json.GetString();
            json.Read();
            if (!found)
            {
                json.Skip();
                continue;
            }

            if (fresh && json.TokenType == JsonTokenType.StartArray && shape.OwnsEmptyList(field)
                && field.Get(record) is IList own && own.GetType() == field.Info.FieldType)
            {
                field.ValueReader.FillInPlace(own, ref json, skipped, place, hooks);
                continue;
            }

            if (!field.ValueReader.TryReadInto(record, field.Setter, ref json, skipped, place, hooks))
            {
                skipped?.Add(place);
            }
        }

        if (record is ISavedFormHooks hook)
        {
            if (hooks is null)
            {
                hook.OnAfterLoad();
            }
            else
            {
                hooks.Add(hook);
            }
        }
    }

    /// <summary>The reader of values of <paramref name="type"/>, chosen once for the type.</summary>
    private static ValueReader ReaderOf(Type type) => Readers.GetOrAdd(type, static t => NewReader(t));

    private static ValueReader<T> ReaderOf<T>() => (ValueReader<T>)ReaderOf(typeof(T));

    private static ValueReader NewReader(Type type) => (ValueReader)Activator.CreateInstance(ClassOf(type, ReaderClasses))!;

    // The whole number types read as a long and narrowed; ulong has its own range and is read as the others are.
    private static bool WholeType(Type type)
        => type == typeof(int) || type == typeof(long) || type == typeof(uint) || type == typeof(short)
            || type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte);

    // A number of a whole number field: "3.0" is still a whole number; anything else is the wrong kind.
    private static bool TryReadWhole(ref Utf8JsonReader json, out long whole)
    {
        if (json.TokenType != JsonTokenType.Number)
        {
            whole = 0;
            json.Skip();
            return false;
        }

        if (json.TryGetInt64(out whole))
        {
            return true;
        }

        if (!json.TryGetDouble(out var d) || d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue)
        {
            return false;
        }

        whole = (long)d;
        return true;
    }

    /// <summary>
    /// Reads the values of one saved type, each kind its own way, without boxing what it reads. A reading starts on
    /// the value's first token and ends on its last, whether the value was read or skipped as the wrong kind.
    /// </summary>
    private abstract class ValueReader
    {
        /// <summary>Reads a value and sets it with <paramref name="setter"/>, an <see cref="Action{T1, T2}"/> of the record and the value.</summary>
        public abstract bool TryReadInto(object record, Delegate setter, ref Utf8JsonReader json, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks);

        /// <summary>Fills a list of this reader's own list type where it is; only list readers are asked.</summary>
        public virtual void FillInPlace(IList items, ref Utf8JsonReader json, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
            => throw new InvalidOperationException("Only a list is filled where it is.");

        /// <summary>
        /// Fills a list of this reader's own list type where it is, as <see cref="FillInPlace"/> does, making over the
        /// records it held for those read; only list readers are asked.
        /// </summary>
        public virtual void FillOver(IList items, ref Utf8JsonReader json, List<ISavedFormHooks> hooks)
            => throw new InvalidOperationException("Only a list is filled where it is.");
    }

    private abstract class ValueReader<T> : ValueReader
    {
        public abstract bool TryRead(ref Utf8JsonReader json, out T value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks);

        public override bool TryReadInto(object record, Delegate setter, ref Utf8JsonReader json, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            if (!TryRead(ref json, out var value, skipped, path, hooks))
            {
                return false;
            }

            ((Action<object, T>)setter)(record, value);
            return true;
        }
    }

    private sealed class TextReader : ValueReader<string?>
    {
        public override bool TryRead(ref Utf8JsonReader json, out string? value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            if (json.TokenType != JsonTokenType.String)
            {
                value = null;
                json.Skip();
                return false;
            }

            value = SharedText(ref json);
            return true;
        }
    }

    private sealed class FlagReader : ValueReader<bool>
    {
        public override bool TryRead(ref Utf8JsonReader json, out bool value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            value = json.TokenType == JsonTokenType.True;
            if (json.TokenType is not (JsonTokenType.True or JsonTokenType.False))
            {
                json.Skip();
                return false;
            }

            return true;
        }
    }

    private sealed class WholeReader<T> : ValueReader<T>
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        private static readonly long Least = long.CreateSaturating(T.MinValue);

        private static readonly long Most = long.CreateSaturating(T.MaxValue);

        public override bool TryRead(ref Utf8JsonReader json, out T value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            value = default;
            if (!TryReadWhole(ref json, out var whole) || whole < Least || whole > Most)
            {
                return false;
            }

            value = T.CreateTruncating(whole);
            return true;
        }
    }

    // An enumeration takes a whole number written as such ("3.0" is the wrong kind) in its underlying type's range.
    private sealed class EnumReader<TEnum, TUnderlying> : ValueReader<TEnum>
        where TEnum : struct, Enum
        where TUnderlying : struct, IBinaryInteger<TUnderlying>, IMinMaxValue<TUnderlying>
    {
        private static readonly long Least = long.CreateSaturating(TUnderlying.MinValue);

        private static readonly long Most = long.CreateSaturating(TUnderlying.MaxValue);

        public override bool TryRead(ref Utf8JsonReader json, out TEnum value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            value = default;
            if (json.TokenType != JsonTokenType.Number)
            {
                json.Skip();
                return false;
            }

            if (!json.TryGetInt64(out var raw) || raw < Least || raw > Most)
            {
                return false;
            }

            var underlying = TUnderlying.CreateTruncating(raw);
            value = Unsafe.As<TUnderlying, TEnum>(ref underlying);
            return true;
        }
    }

    // The rarer primitives (fractions, decimal, ulong, char) as read through their boxes.
    private sealed class PrimitiveReader<T> : ValueReader<T>
    {
        public override bool TryRead(ref Utf8JsonReader json, out T value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            value = default!;
            if (json.TokenType != JsonTokenType.Number)
            {
                json.Skip();
                return false;
            }

            if (!TryReadNumber(typeof(T), ref json, out var read))
            {
                return false;
            }

            value = (T)read!;
            return true;
        }
    }

    // The items' reader is found at the first list read, as a record may hold a list of its own type.
    private abstract class ItemsReader<TItems, T> : ValueReader<TItems>
    {
        private ValueReader<T>? items;

        // Reads one item as the list's reading does; false when it is of the wrong kind and skipped.
        protected bool ReadItem(ref Utf8JsonReader json, out T read, List<ISavedFormHooks> hooks)
            => (items ??= ReaderOf<T>()).TryRead(ref json, out read, null, string.Empty, hooks);

        // The reader starts on the list's start and ends on its end.
        protected void ReadItems(ref Utf8JsonReader json, List<T> into, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            var reader = items ??= ReaderOf<T>();
            var index = 0;
            while (json.Read() && json.TokenType != JsonTokenType.EndArray)
            {
                var place = skipped is null ? string.Empty : path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                if (reader.TryRead(ref json, out var read, skipped, place, hooks))
                {
                    into.Add(read);
                }
                else
                {
                    skipped?.Add(place);
                }

                index++;
            }
        }
    }

    private sealed class ListReader<T> : ItemsReader<List<T>, T>
    {
        public override bool TryRead(ref Utf8JsonReader json, out List<T> value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            if (json.TokenType != JsonTokenType.StartArray)
            {
                value = null!;
                json.Skip();
                return false;
            }

            value = [];
            ReadItems(ref json, value, skipped, path, hooks);
            return true;
        }

        public override void FillInPlace(IList items, ref Utf8JsonReader json, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            var list = (List<T>)items;
            list.Clear();
            ReadItems(ref json, list, skipped, path, hooks);
        }

        public override void FillOver(IList items, ref Utf8JsonReader json, List<ISavedFormHooks> hooks)
        {
            var list = (List<T>)items;
            if (typeof(T).IsValueType || RemakeOf(typeof(T)) is not { } remake)
            {
                FillInPlace(list, ref json, null, string.Empty, hooks);
                return;
            }

            // Each record read takes the place of the one that was there, made over, as long as there is one.
            var count = 0;
            while (json.Read() && json.TokenType != JsonTokenType.EndArray)
            {
                if (count < list.Count && json.TokenType == JsonTokenType.StartObject && list[count] is { } old && old.GetType() == typeof(T))
                {
                    remake.Reset(old, keepRecordLists: true);
                    PopulateOver(old, remake, ref json, hooks);
                    count++;
                }
                else if (ReadItem(ref json, out var read, hooks))
                {
                    if (count < list.Count)
                    {
                        list[count] = read;
                    }
                    else
                    {
                        list.Add(read);
                    }

                    count++;
                }
            }

            list.RemoveRange(count, list.Count - count);
        }
    }

    private sealed class ArrayReader<T> : ItemsReader<T[], T>
    {
        public override bool TryRead(ref Utf8JsonReader json, out T[] value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            if (json.TokenType != JsonTokenType.StartArray)
            {
                value = null!;
                json.Skip();
                return false;
            }

            var read = new List<T>();
            ReadItems(ref json, read, skipped, path, hooks);

            // A new array each time, empty ones too, as each reading's array is its own.
            value = new T[read.Count];
            read.CopyTo(value);
            return true;
        }
    }

    private sealed class RecordReader<T> : ValueReader<T>
    {
        private RecordShape? shape;

        private Func<object>? construct;

        public override bool TryRead(ref Utf8JsonReader json, out T value, ICollection<string>? skipped, string path, List<ISavedFormHooks>? hooks)
        {
            if (json.TokenType != JsonTokenType.StartObject)
            {
                value = default!;
                json.Skip();
                return false;
            }

            var record = (construct ??= ConstructorOf(typeof(T)))();
            PopulateRecord(record, shape ??= ShapeOf(typeof(T)), ref json, skipped, path, fresh: true, hooks);
            value = (T)record;
            return true;
        }
    }

    // A short text of plain ASCII, as written without escapes, is looked for among the texts read lately.
    private static string? SharedText(ref Utf8JsonReader json)
    {
        var raw = json.ValueSpan;
        if (raw.Length == 0 || raw.Length > MaxSharedText || json.ValueIsEscaped)
        {
            return json.GetString();
        }

        Span<char> chars = stackalloc char[MaxSharedText];
        if (Ascii.ToUtf16(raw, chars, out var written) != OperationStatus.Done)
        {
            return json.GetString();
        }

        chars = chars[..written];
        var place = (int)((uint)string.GetHashCode(chars) % (uint)SharedTexts.Length);
        if (Volatile.Read(ref SharedTexts[place]) is { } known && chars.SequenceEqual(known))
        {
            return known;
        }

        var text = new string(chars);
        Volatile.Write(ref SharedTexts[place], text);
        return text;
    }

    private static bool TryReadNumber(Type type, ref Utf8JsonReader json, out object? value)
    {
        value = null;
        if (type == typeof(float))
        {
            if (!json.TryGetDouble(out var d))
            {
                return false;
            }

            value = (float)d;
            return true;
        }

        if (type == typeof(double))
        {
            if (!json.TryGetDouble(out var d))
            {
                return false;
            }

            value = d;
            return true;
        }

        if (type == typeof(decimal))
        {
            if (!json.TryGetDecimal(out var m))
            {
                return false;
            }

            value = m;
            return true;
        }

        if (type == typeof(ulong))
        {
            if (!json.TryGetUInt64(out var u))
            {
                return false;
            }

            value = u;
            return true;
        }

        if (type == typeof(char))
        {
            if (!json.TryGetInt64(out var c) || c < char.MinValue || c > char.MaxValue)
            {
                return false;
            }

            value = (char)c;
            return true;
        }

        if (!TryReadWhole(ref json, out var whole))
        {
            return false;
        }

        return TryNarrow(type, whole, out value);
    }

    private static bool TryNarrow(Type type, long whole, out object? value)
    {
        value = null;
        try
        {
            value = Type.GetTypeCode(type) switch
            {
                TypeCode.SByte => checked((sbyte)whole),
                TypeCode.Byte => checked((byte)whole),
                TypeCode.Int16 => checked((short)whole),
                TypeCode.UInt16 => checked((ushort)whole),
                TypeCode.Int32 => checked((int)whole),
                TypeCode.UInt32 => checked((uint)whole),
                TypeCode.Int64 => whole,
                TypeCode.UInt64 => checked((ulong)whole),
                _ => null,
            };
        }
        catch (OverflowException)
        {
            return false;
        }

        return value is not null;
    }

    private sealed class RecordShape
    {
        public RecordShape(Type type)
        {
            this.type = type;
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                chain.Add(t);
            }

            chain.Reverse();
            foreach (var t in chain)
            {
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => f.GetCustomAttribute<NotSavedAttribute>() is null
                        && !f.Name.Contains('<', StringComparison.Ordinal)
                        && IsSavable(f.FieldType))
                    .OrderBy(f => f.MetadataToken);
                foreach (var f in declared)
                {
                    var field = new SavedField(f, Fields.Count, Encoding.UTF8.GetBytes(f.Name));
                    Fields.Add(field);
                    ByKey[f.Name] = field;
                    foreach (var former in f.GetCustomAttributes<FormerlySavedAsAttribute>())
                    {
                        ByKey.TryAdd(former.Key, field);
                    }
                }
            }

            ByName = ByKey.GetAlternateLookup<ReadOnlySpan<char>>();
            foreach (var field in Fields)
            {
                field.KeyIsItsOwn = ReferenceEquals(ByKey[field.Info.Name], field);
            }
        }

        public List<SavedField> Fields { get; } = [];

        private readonly Type type;

        private bool[]? ownEmptyLists;

        /// <summary>
        /// True when the constructor leaves in <paramref name="field"/> an empty list of the field's own type that no
        /// other instance gets and nothing else in the record reaches, so that reading into it is reading into a new
        /// one. Found once for the type, from two instances constructed for it.
        /// </summary>
        public bool OwnsEmptyList(SavedField field)
            => (ownEmptyLists ??= FindOwnEmptyLists())[field.Index];

        private bool[] FindOwnEmptyLists()
        {
            var owned = new bool[Fields.Count];
            if (type.IsValueType || Fields.TrueForAll(f => ListElementType(f.Info.FieldType) is null))
            {
                return owned;
            }

            if (!TryConstructTwo(type, out var first, out var second))
            {
                return owned;
            }

            var reached = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
            CountReferences(first, reached, 0);
            foreach (var field in Fields)
            {
                if (ListElementType(field.Info.FieldType) is not null
                    && field.Info.GetValue(first) is IList list && list.GetType() == field.Info.FieldType && list.Count == 0
                    && !ReferenceEquals(list, field.Info.GetValue(second))
                    && reached.GetValueOrDefault(list) == 1)
                {
                    owned[field.Index] = true;
                }
            }

            return owned;
        }

        public Dictionary<string, SavedField> ByKey { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// The field the key the reader is on names. Keys come in the order of <see cref="Fields"/> as written, so
        /// the one after the last found, <paramref name="next"/>, is tried first, from the text's own bytes;
        /// <paramref name="next"/> then follows the field found. Any other plain ASCII key, as every field name is,
        /// is looked up from the text's own bytes too; any other (escaped, say) is read out as text first.
        /// </summary>
        public bool FieldOf(ref Utf8JsonReader json, ref int next, out SavedField field)
        {
            var raw = json.ValueSpan;
            var plain = !json.ValueIsEscaped;
            if (plain && (uint)next < (uint)Fields.Count)
            {
                field = Fields[next];
                if (field.KeyIsItsOwn && raw.SequenceEqual(field.Key))
                {
                    next++;
                    return true;
                }
            }

            if (!FieldByName(ref json, raw, plain, out field))
            {
                return false;
            }

            next = field.Index + 1;
            return true;
        }

        private bool FieldByName(ref Utf8JsonReader json, ReadOnlySpan<byte> raw, bool plain, out SavedField field)
        {
            if (raw.Length <= MaxPlainKey && plain)
            {
                Span<char> name = stackalloc char[MaxPlainKey];
                if (Ascii.ToUtf16(raw, name, out var written) == OperationStatus.Done)
                {
                    return ByName.TryGetValue(name[..written], out field!);
                }
            }

            return ByKey.TryGetValue(json.GetString()!, out field!);
        }

        /// <summary><see cref="ByKey"/> looked up by a key's characters.</summary>
        public Dictionary<string, SavedField>.AlternateLookup<ReadOnlySpan<char>> ByName { get; }
    }

    /// <summary>Two records of the type, each as its constructor makes it; false when the type cannot be made.</summary>
    private static bool TryConstructTwo(Type type, out object first, out object second)
    {
        try
        {
            first = Construct(type);
            second = Construct(type);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            first = second = null!;
            return false;
        }
    }

    // Counts how often each object is referred to from the instance's fields, all of them, saved or not, deep.
    private static void CountReferences(object from, Dictionary<object, int> reached, int depth)
    {
        if (depth > 64)
        {
            return;
        }

        if (from is Array array)
        {
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                foreach (var item in array)
                {
                    Reach(item, reached, depth);
                }
            }

            return;
        }

        for (var t = from.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || !f.FieldType.IsPrimitive)
                {
                    Reach(f.GetValue(from), reached, depth);
                }
            }
        }
    }

    private static void Reach(object? value, Dictionary<object, int> reached, int depth)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value is Pointer)
        {
            return;
        }

        var seen = reached.GetValueOrDefault(value);
        reached[value] = seen + 1;
        if (seen == 0)
        {
            CountReferences(value, reached, depth + 1);
        }
    }

    private sealed class SavedField(FieldInfo info, int index, byte[] key)
    {
        private ValueReader? reader;

        private Delegate? setter;

        private Func<object, object?>? getter;

        private Delegate? typedGetter;

        private ValueWriter? writer;

        public FieldInfo Info { get; } = info;

        public int Index { get; } = index;

        /// <summary>The field's name as written, in UTF-8.</summary>
        public byte[] Key { get; } = key;

        /// <summary>True when the field's name is the key of this field and of no other (a field of a derived class may take it).</summary>
        public bool KeyIsItsOwn { get; set; }

        public ValueReader ValueReader => reader ??= ReaderOf(Info.FieldType);

        public Delegate Setter => setter ??= CompileSetter(Info);

        /// <summary>The field's name as the writer writes it.</summary>
        public JsonEncodedText Name { get; } = JsonEncodedText.Encode(info.Name, WriterOptions.Encoder);

        public ValueWriter ValueWriter => writer ??= WriterOf(Info.FieldType);

        /// <summary>A <see cref="Func{T, TResult}"/> of the record that reads the field as its own type.</summary>
        public Delegate Getter => typedGetter ??= CompileTypedGetter(Info);

        public object? Get(object record) => (getter ??= CompileGetter(Info))(record);
    }

    // An Action<object, T> that stores a T in the field of the record given, a boxed one for a value type's field.
    private static Delegate CompileSetter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var method = new DynamicMethod("set_" + field.Name, typeof(void), [typeof(object), field.FieldType], typeof(SavedForm).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(typeof(Action<,>).MakeGenericType(typeof(object), field.FieldType));
    }

    private static Delegate CompileTypedGetter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var method = new DynamicMethod("get_" + field.Name, field.FieldType, [typeof(object)], typeof(SavedForm).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(typeof(Func<,>).MakeGenericType(typeof(object), field.FieldType));
    }

    /// <summary>A buffer and a writer into it, used by one writing at a time.</summary>
    private sealed class Writing
    {
        public Writing() => Writer = new Utf8JsonWriter(Buffer, WriterOptions);

        public ArrayBufferWriter<byte> Buffer { get; } = new(1024);

        public Utf8JsonWriter Writer { get; }

        public void Reset()
        {
            Buffer.ResetWrittenCount();
            Writer.Reset(Buffer);
        }
    }

    private static Func<object, object?> CompileGetter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var method = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(object)], typeof(SavedForm).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, field);
        if (field.FieldType.IsValueType)
        {
            il.Emit(OpCodes.Box, field.FieldType);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }
}
