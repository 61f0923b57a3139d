using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>
/// A match state as the clients exchange it: one JSON object that the server reads a few keys of and otherwise
/// passes on untouched. It plays no rule; it only seats users, stamps the turn clock and guards against going back.
/// </summary>
public sealed class StateDocument : IDisposable
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 128 };

    // A state off the wire is read where it lies and its seats are looked at there, not as a tree, which would not
    // take a key written twice: such a text is refused as it is read.
    private static readonly JsonDocumentOptions WireOptions = new() { MaxDepth = 128, AllowDuplicateProperties = false };
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    // The parse a state read in place stands on, given back to the pool when the state is disposed.
    private readonly JsonDocument? owned;

    // The ids of the seats, in order, while they are known: read from the parse a state read in place stands on
    // while its seats are as they came, else from the tree; forgotten when a seat changes hands.
    private string[]? seatIds;
    private bool seatsAsRead;

    // The tree of the state, grown from the parse it stands on when first asked for: a move that only stamps a few
    // keys of the root is written from the parse with those keys changed, and makes no tree at all.
    private JsonObject? tree;

    // The root's keys set while there is no tree, in the order first set, each with its value; put into the tree
    // when it grows, and written in place of the parse's value, or after its keys for a key it lacks.
    private List<KeyValuePair<string, JsonNode?>>? stamped;

    // The texts of a held state's keys and seat ids, taken for those of this state that are the same, so that
    // a move that keeps its keys and seats makes no new text of them.
    private readonly HeldOutline? familiar;

    private StateDocument(JsonObject root)
    {
        tree = root;
    }

    private StateDocument(JsonDocument owned, HeldOutline? familiar)
    {
        this.owned = owned;
        this.familiar = familiar;
        seatsAsRead = true;
    }

    public JsonObject Root => tree ??= Grow();

    public int MovesCounter => Int("MovesCounter");

    public int ProgressNumber => Int("ProgressNumber");

    public bool IsFinished => Bool("IsFinished");

    public string CurrentPlayerId => Text("CurrentPlayerID");

    public IEnumerable<JsonObject> Seats => (Root["Players"] as JsonArray)?.OfType<JsonObject>() ?? [];

    /// <summary>Reads a state text; anything but a JSON object with a seat list is refused.</summary>
    public static StateDocument Parse(string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: ReadOptions);
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The match state is not JSON.");
        }

        return Of(node);
    }

    /// <summary>Reads a state from its UTF-8 bytes, as it came off the wire, refusing what <see cref="Parse(string)"/> refuses.</summary>
    public static StateDocument Parse(ReadOnlySpan<byte> utf8)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(utf8, documentOptions: ReadOptions);
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The match state is not JSON.");
        }

        return Of(node);
    }

    /// <summary>
    /// Reads a state in place from UTF-8 bytes that stay as they are while it is used, refusing what
    /// <see cref="Parse(string)"/> refuses. Nothing of it may be used once it is disposed, nor kept past that.
    /// </summary>
    /// <param name="utf8">The state's text.</param>
    /// <param name="held">The outline of the held state, whose texts of keys and seat ids are taken where they are the same.</param>
    public static StateDocument ReadInPlace(ReadOnlyMemory<byte> utf8, HeldOutline? held = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, WireOptions);
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The match state is not JSON.");
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Players", out var seats) || seats.ValueKind != JsonValueKind.Array)
        {
            document.Dispose();
            throw ApiException.BadInput("The match state is not a state object with its seats.");
        }

        return new StateDocument(document, held);
    }

    // The tree of a state read in place, with the keys stamped meanwhile set on it.
    private JsonObject Grow()
    {
        var root = JsonObject.Create(owned!.RootElement)!;
        for (var i = 0; i < (stamped?.Count ?? 0); i++)
        {
            root[stamped![i].Key] = stamped[i].Value;
        }

        stamped = null;
        return root;
    }

    // Whether a root key is read from the parse: there is no tree and the key is not stamped.
    private bool InParse(string key) => tree is null && !IsStamped(key);

    // A text of the parse that names a user: the held state's text of that id when it seats them.
    private string Recalled(JsonElement text) => Familiar(familiar?.SeatedIds, text) ?? text.GetString()!;

    private bool IsStamped(string key) => StampOf(key) >= 0;

    // Where a key is among those stamped, -1 when it is not. (Loops, not lambdas: a move asks this many times.)
    private int StampOf(string key)
    {
        for (var i = 0; i < (stamped?.Count ?? 0); i++)
        {
            if (stamped![i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }

    private int StampOf(JsonProperty property)
    {
        for (var i = 0; i < (stamped?.Count ?? 0); i++)
        {
            if (property.NameEquals(stamped![i].Key))
            {
                return i;
            }
        }

        return -1;
    }

    // Whether the root has the key, without growing the tree.
    private bool HasKey(string key) => tree?.ContainsKey(key) ?? (IsStamped(key) || owned!.RootElement.TryGetProperty(key, out _));

    /// <summary>
    /// Reads a held state's bytes, as they are, for a look at it without a tree of its own; the caller disposes of
    /// it. The bytes are a state this server stored, so they are known to be a state object.
    /// </summary>
    public static JsonDocument View(ReadOnlyMemory<byte> utf8) => JsonDocument.Parse(utf8, ReadOptions);

    public void Dispose() => owned?.Dispose();

    private static StateDocument Of(JsonNode? node) => node is JsonObject root && root["Players"] is JsonArray
        ? new StateDocument(root)
        : throw ApiException.BadInput("The match state is not a state object with its seats.");

    public string Write()
    {
        if (tree is not null)
        {
            return tree.ToJsonString(WriteOptions);
        }

        return System.Text.Encoding.UTF8.GetString(WriteUtf8());
    }

    /// <summary>The state as <see cref="Write"/> writes it, as UTF-8 bytes.</summary>
    public byte[] WriteUtf8()
    {
        using var written = new Storage.PooledBuffer();
        WriteTo(written);
        return written.WrittenSpan.ToArray();
    }

    /// <summary>Writes the state as <see cref="Write"/> does, as UTF-8 into <paramref name="output"/>.</summary>
    public void WriteTo(IBufferWriter<byte> output)
    {
        // Each thread keeps one writer, set to each output in turn: a state written is then no new writer.
        var writer = spareWriter ?? new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = WriteOptions.Encoder, Indented = false, MaxDepth = 64 });
        spareWriter = null;
        writer.Reset(output);
        if (tree is not null)
        {
            tree.WriteTo(writer, WriteOptions);
        }
        else
        {
            WriteStamped(writer);
        }

        writer.Flush();

        // Kept only once it has written all it was given, and let go of the output.
        writer.Reset();
        spareWriter = writer;
    }

    [ThreadStatic]
    private static Utf8JsonWriter? spareWriter;

    // The parse as it lies, each stamped key's value in place of its own, then the stamped keys it lacks: what the
    // tree with those keys set writes.
    private void WriteStamped(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var property in owned!.RootElement.EnumerateObject())
        {
            var at = StampOf(property);
            if (at < 0)
            {
                property.WriteTo(writer);
                continue;
            }

            writer.WritePropertyName(stamped![at].Key);
            WriteValue(writer, stamped[at].Value);
        }

        for (var i = 0; i < (stamped?.Count ?? 0); i++)
        {
            if (!owned.RootElement.TryGetProperty(stamped![i].Key, out _))
            {
                writer.WritePropertyName(stamped[i].Key);
                WriteValue(writer, stamped[i].Value);
            }
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonNode? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            value.WriteTo(writer, WriteOptions);
        }
    }

    /// <summary>The outline of the state as it stands, for the move after it once it is held (see <see cref="HeldOutline"/>).</summary>
    public HeldOutline Outline() => new(MovesCounter, ProgressNumber, Keys(), Seated());

    // The ids of the seats held, in order: the held state's outline's own list when they are its ids.
    private IReadOnlyList<string> Seated()
    {
        var seated = new List<string>(SeatIds.Count);
        foreach (var id in seatIds!)
        {
            if (id.Length > 0)
            {
                seated.Add(id);
            }
        }

        return familiar is not null && seated.SequenceEqual(familiar.SeatedIds, StringComparer.Ordinal) ? familiar.SeatedIds : [.. seated];
    }

    // The root's keys in order: the held state's outline's own list when they are its keys in its order, else its
    // texts for the keys it has too.
    private IReadOnlyList<string> Keys()
    {
        if (tree is not null)
        {
            return [.. tree.Select(p => p.Key)];
        }

        var keys = new List<string>(familiar?.Keys.Count ?? 16);
        var same = familiar is not null;
        foreach (var property in owned!.RootElement.EnumerateObject())
        {
            // Looked for first where the held state has it, as a copy nearly always keeps the held order.
            var known = familiar is not null && keys.Count < familiar.Keys.Count && property.NameEquals(familiar.Keys[keys.Count])
                ? familiar.Keys[keys.Count]
                : Familiar(familiar?.Keys, property);
            same &= known is not null && keys.Count < familiar!.Keys.Count && ReferenceEquals(familiar.Keys[keys.Count], known);
            keys.Add(known ?? property.Name);
        }

        for (var i = 0; i < (stamped?.Count ?? 0); i++)
        {
            var key = stamped![i].Key;
            if (!owned.RootElement.TryGetProperty(key, out _))
            {
                same &= keys.Count < familiar!.Keys.Count && familiar.Keys[keys.Count] == key;
                keys.Add(key);
            }
        }

        return same && keys.Count == familiar!.Keys.Count ? familiar.Keys : [.. keys];
    }

    // The text among the held state's that a key or a text of the parse is, if any.
    private static string? Familiar(IReadOnlyList<string>? texts, JsonProperty key)
    {
        for (var i = 0; i < (texts?.Count ?? 0); i++)
        {
            if (key.NameEquals(texts![i]))
            {
                return texts[i];
            }
        }

        return null;
    }

    private static string? Familiar(IReadOnlyList<string>? texts, JsonElement text)
    {
        for (var i = 0; i < (texts?.Count ?? 0); i++)
        {
            if (text.ValueEquals(texts![i]))
            {
                return texts[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Whether this state has every key of the held one and seats every user it seats: what <see cref="KeepFrom"/>
    /// would carry over from that state is then nothing.
    /// </summary>
    public bool Covers(HeldOutline held)
    {
        // A copy nearly always writes the held keys in their held order: each is first looked for where the walk
        // through the parse has come to, and searched for only when it is not there. (Searched for every key, a
        // state of some forty keys had its names compared some eight hundred times a move.)
        var parse = tree is null ? owned!.RootElement.EnumerateObject() : default;
        var walking = tree is null && parse.MoveNext();
        var keys = held.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (walking && parse.Current.NameEquals(keys[i]))
            {
                walking = parse.MoveNext();
            }
            else if (!HasKey(keys[i]))
            {
                return false;
            }
        }

        var seated = held.SeatedIds;
        for (var i = 0; i < seated.Count; i++)
        {
            if (!IsSeated(seated[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>As <see cref="IsOlderThan(StateDocument)"/>, against the outline of a held state.</summary>
    public bool IsOlderThan(HeldOutline held) => MovesCounter < held.MovesCounter || ProgressNumber < held.ProgressNumber;

    public static string SeatId(JsonObject seat) => seat["ID"] is JsonValue v && v.TryGetValue<string>(out var id) ? id : string.Empty;

    public JsonObject? SeatOf(string userId) => Seats.FirstOrDefault(s => SeatId(s) == userId);

    /// <summary>The ids of the seats, in order; empty for a seat nobody holds.</summary>
    public IReadOnlyList<string> SeatIds => seatIds ??= ReadSeatIds();

    /// <summary>Whether a seat is the user's; as <see cref="SeatOf"/> is not null, without a look into the seats' trees.</summary>
    public bool IsSeated(string userId) => Array.IndexOf(seatIds ??= ReadSeatIds(), userId) >= 0;

    public int EmptySeats
    {
        get
        {
            var empty = 0;
            foreach (var id in seatIds ??= ReadSeatIds())
            {
                empty += id.Length == 0 ? 1 : 0;
            }

            return empty;
        }
    }

    private string[] ReadSeatIds()
    {
        if (!seatsAsRead)
        {
            return [.. Seats.Select(SeatId)];
        }

        var ids = new List<string>(5);
        foreach (var seat in owned!.RootElement.GetProperty("Players").EnumerateArray())
        {
            if (seat.ValueKind == JsonValueKind.Object)
            {
                ids.Add(seat.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String ? Recalled(id) : string.Empty);
            }
        }

        return [.. ids];
    }

    // A seat changed hands: its ids are read again, from the tree.
    private void SeatsChanged()
    {
        seatIds = null;
        seatsAsRead = false;
    }

    // Whether a seat's id is the one a held state's seat has.
    private bool IsSeated(JsonElement id)
    {
        foreach (var seated in SeatIds)
        {
            if (id.ValueEquals(seated))
            {
                return true;
            }
        }

        return false;
    }

    public bool AnySeatForfeited => Seats.Any(s => IntOf(s, "PlayerType") == SeatKinds.Forfeit);

    /// <summary>Whether this state would take the game back: fewer moves or less progress than the one held.</summary>
    public bool IsOlderThan(StateDocument held) => MovesCounter < held.MovesCounter || ProgressNumber < held.ProgressNumber;

    /// <summary>As <see cref="IsOlderThan(StateDocument)"/>, against a held state's <see cref="View"/>.</summary>
    public bool IsOlderThan(JsonElement held) => MovesCounter < IntOf(held, "MovesCounter") || ProgressNumber < IntOf(held, "ProgressNumber");

    /// <summary>Whether a held state's <see cref="View"/> seats the user.</summary>
    public static bool HasSeat(JsonElement held, string userId)
    {
        foreach (var seat in held.GetProperty("Players").EnumerateArray())
        {
            if (seat.ValueKind == JsonValueKind.Object && seat.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String
                ? id.ValueEquals(userId)
                : userId.Length == 0)
            {
                return true;
            }
        }

        return false;
    }

    public static string SeatId(JsonElement seat) =>
        seat.ValueKind == JsonValueKind.Object && seat.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString()! : string.Empty;

    private static int IntOf(JsonElement node, string key) =>
        node.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : 0;

    // A tree of its own for a value of a held state's view, which does not outlive its view.
    private static JsonNode? Copy(JsonElement value) => JsonNode.Parse(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(value), documentOptions: ReadOptions);

    public void Set(string key, JsonNode? value)
    {
        if (tree is null && key != "Players")
        {
            stamped ??= new List<KeyValuePair<string, JsonNode?>>(2);
            var at = StampOf(key);
            if (at >= 0)
            {
                stamped[at] = new(key, value);
            }
            else
            {
                stamped.Add(new(key, value));
            }

            return;
        }

        Root[key] = value;
        if (key == "Players")
        {
            SeatsChanged();
        }
    }

    /// <summary>
    /// Carries over from the held state what a client's copy may lack: keys it did not write, and seats that
    /// users have taken since the client last heard, put back where this copy still shows an empty seat.
    /// </summary>
    public void KeepFrom(JsonElement held, IReadOnlyDictionary<string, bool> members)
    {
        foreach (var property in held.EnumerateObject())
        {
            if (!Root.ContainsKey(property.Name))
            {
                Root[property.Name] = Copy(property.Value);
            }
        }

        if (Root["Players"] is not JsonArray seats || !held.TryGetProperty("Players", out var heldSeats) || heldSeats.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        // A held seat whose user sits in this copy too is passed over as it lies, without reading its id out.
        var i = -1;
        foreach (var heldSeat in heldSeats.EnumerateArray())
        {
            i++;
            if (heldSeat.ValueKind != JsonValueKind.Object || !heldSeat.TryGetProperty("ID", out var heldId)
                || heldId.ValueKind != JsonValueKind.String || heldId.ValueEquals(string.Empty) || IsSeated(heldId))
            {
                continue;
            }

            if (members.ContainsKey(heldId.GetString()!) && i < seats.Count && seats[i] is JsonObject here && SeatId(here).Length == 0)
            {
                seats[i] = Copy(heldSeat);
                SeatsChanged();
            }
        }
    }

    /// <summary>
    /// Gives the user a seat: the slot an invitation names, else the first empty seat; fills the seat with the
    /// account's id, name and look, makes the user current when the current slot is theirs, and enters the user
    /// on every goal. False when the user already sits or no seat is free.
    /// </summary>
    public bool Seat(UserRecord user)
    {
        if (IsSeated(user.Id))
        {
            return false;
        }

        var slot = InvitedSlot("AcceptedInvites", user.Id);
        if (slot < 0)
        {
            slot = InvitedSlot("SentInvites", user.Id);
        }

        var seat = slot >= 0
            ? Seats.FirstOrDefault(s => IntOf(s, "Slot") == slot && SeatId(s).Length == 0)
            : Seats.FirstOrDefault(s => SeatId(s).Length == 0);
        if (seat is null)
        {
            return false;
        }

        seat["SteamID"] = user.SteamId;
        seat["ID"] = user.Id;
        SeatsChanged();
        seat["Username"] = user.Username;
        // No two seated users share a colour or a face: a choice already at the table, or none, gives way to the
        // first one not yet worn there.
        var others = Seats.Where(s => s != seat && SeatId(s).Length > 0).ToList();
        var colours = others.Select(s => IntOf(s, "Color")).ToHashSet();
        var faces = others.Select(s => TextOf(s, "ProfilePicture")).ToHashSet(StringComparer.Ordinal);
        var colour = user.Color ?? SeatKinds.DefaultColor;
        seat["Color"] = colours.Contains(colour) ? SeatKinds.Colors.Cast<int?>().FirstOrDefault(c => !colours.Contains(c!.Value)) ?? colour : colour;
        var face = user.Portrait.Length > 0 ? user.Portrait : SeatKinds.DefaultPortrait;
        seat["ProfilePicture"] = faces.Contains(face) ? SeatKinds.Portraits.FirstOrDefault(p => !faces.Contains(p)) ?? face : face;
        seat["Background"] = user.Background.Length > 0 ? user.Background : SeatKinds.DefaultBackground;
        if (CurrentPlayerId.Length == 0 && Root.ContainsKey("CurrentPlayerSlot") && Int("CurrentPlayerSlot") == IntOf(seat, "Slot"))
        {
            Root["CurrentPlayerID"] = user.Id;
        }

        EnterOnGoals(user.Id);
        return true;
    }

    /// <summary>Marks the user's seat as given up.</summary>
    public void Forfeit(string userId)
    {
        if (SeatOf(userId) is { } seat)
        {
            seat["PlayerType"] = SeatKinds.Forfeit;
        }
    }

    public int Int(string key) => InParse(key) ? IntOf(owned!.RootElement, key) : IntOf(Root, key);

    public bool Bool(string key) => InParse(key)
        ? owned!.RootElement.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.True
        : Root[key] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    public string Text(string key) => InParse(key)
        ? owned!.RootElement.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.String ? Recalled(e) : string.Empty
        : TextOf(Root, key);

    public static int IntOf(JsonObject node, string key) =>
        node[key] is JsonValue v && v.TryGetValue<JsonElement>(out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : 0;

    public static string TextOf(JsonObject node, string key) => node[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : string.Empty;

    private int InvitedSlot(string list, string userId)
    {
        if (Root[list] is not JsonObject invites || invites["PlayerIDs"] is not JsonArray ids || invites["PlayerSlots"] is not JsonArray slots)
        {
            return -1;
        }

        for (var i = 0; i < ids.Count && i < slots.Count; i++)
        {
            if (ids[i] is JsonValue v && v.TryGetValue<string>(out var id) && id == userId
                && slots[i] is JsonValue s && s.TryGetValue<int>(out var slot))
            {
                return slot;
            }
        }

        return -1;
    }

    private void EnterOnGoals(string userId)
    {
        if (Root["GoalBoardState"] is not JsonObject board || board["Goals"] is not JsonArray goals)
        {
            return;
        }

        foreach (var goal in goals.OfType<JsonObject>())
        {
            if (goal["Players"] is not JsonArray entries)
            {
                entries = [];
                goal["Players"] = entries;
            }

            var players = entries.OfType<JsonObject>().ToList();
            if (players.Any(p => TextOf(p, "ID") == userId))
            {
                continue;
            }

            if (players.FirstOrDefault(p => TextOf(p, "ID").Length == 0) is { } free)
            {
                free["ID"] = userId;
            }
            else
            {
                entries.Add(new JsonObject { ["ID"] = userId, ["Score"] = 0, ["Count"] = 0, ["Place"] = 0 });
            }
        }
    }
}
