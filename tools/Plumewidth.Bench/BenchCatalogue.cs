/*
 * Fills the table from which BenchProgram picks a bench by the first word of the command line.
 * BenchProgram.Run calls RegisterAll before it reads its arguments, so the usage list and the
 * lookup both see the whole table. Each entry pairs a name with a summary for the list and a
 * method that takes the remaining arguments and returns the exit code. Registering starts no
 * bench; only the chosen method is called, after the lookup.
 */
namespace Plumewidth.Bench;

/// <summary>The benches this program knows. Each bench registers itself here by name.</summary>
internal static class BenchCatalogue
{
    /// <summary>
    /// To add a bench, add one line here with a name not yet taken: Register assigns by key, so a
    /// second entry of the same name silently replaces the first. The names list, -h and --help
    /// cannot be used, because BenchProgram answers them itself before the lookup. The order of the
    /// lines has no effect, as the table is sorted by name.
    /// </summary>
    public static void RegisterAll()
    {
        // The name is matched exactly and by case, so Saved-Form would not be found. In the list
        // it is padded to 20 characters; a longer one would still work but push its summary out of
        // line.
        BenchProgram.Register("saved-form", "writes and reads a record through the saved form", SavedFormBench.Run);
        BenchProgram.Register("judge", "reads a sent match state into the rules' form and judges it against the held one, as the game server does a move", JudgeBench.Run);
        BenchProgram.Register("payment", "times the food payment planner on generated supplies, caches and hands; with --out DIR, pictures of the payment panels at three window sizes", PaymentBench.Run);
        BenchProgram.Register("packed-moves", "times the search's move comparison and checks that it allocates nothing", PackedMovesBench.Run);
        BenchProgram.Register("routines", "runs deep and wide routine chains frame by frame", RoutinesBench.Run);
        BenchProgram.Register("catalogue", "builds the card catalogue and times its per-card queries", CatalogueBench.Run);
        BenchProgram.Register("scoring", "times every bonus card, goal face and the nectar ranking on full mats", ScoringBench.Run);
        BenchProgram.Register("birds", "draws every bird picture onto contact sheets and checks that no two are the same", BirdsBench.Run);
        // Options named in a summary are only text for the reader. Nothing checks them against
        // what the bench parses, so a change to a bench's options has to be made here by hand too.
        BenchProgram.Register("first-move", "times a hard seat's first ten decisions in fresh processes, the first beside the fifth to the tenth (--runs N; --setup: its set-up choice instead, then again on warmed code --warmed N times, with --allocations sampling its bytes by type; --title S: after a title of S seconds with its search warm-up)", FirstMoveBench.Run);
        BenchProgram.Register("search", "measures one search worker's iterations a second and bytes an iteration from mid-first-round positions", SearchBench.Run);
        // Distinct from match further down: the lookup takes whole names, not beginnings, so
        // neither can be started by mistake for the other.
        BenchProgram.Register("matches", "plays whole matches of artificial seats and checks every state on the way", MatchesBench.Run);
        BenchProgram.Register("questions", "lists the seat questions the birds ask, the birds that ask each, and which a seat played here answers yet (--open: only the unanswered)", QuestionsBench.Run);
        // The bench receives its arguments without its own name, already split at spaces by the
        // shell: powers --birds 1,5-9 --seed 3 arrives as four strings, and taking 1,5-9 apart is
        // the bench's own task.
        BenchProgram.Register("powers", "puts each bird on the mat of a seat played here and uses, declines and backs out of its power through injected pointer input (--birds 1,5-9, --seed N, --trace)", PowersBench.Run);
        BenchProgram.Register("screens", "writes one picture of every decision screen in use, from each bird's power and a few monkey matches (--out DIR)", ScreensBench.Run);
        BenchProgram.Register("monkey", "plays matches with seats played here through injected pointer or gamepad input on what is on screen, with the match soak's checks", MonkeyBench.Run);
        // Returns 0 whenever it gets to its end, so a zero exit says that the sheets were written,
        // not that they look right. It takes --out DIR as well.
        BenchProgram.Register("art", "draws the landscapes, the menu scene, the portraits and the goal badges onto contact sheets", ArtBench.Run);
        BenchProgram.Register("sounds", "writes the game's sounds as WAV files section by section (the cues, every bird's calls), counts silent and clipping ones and checks on the audio that no two birds share a call (--out DIR, --only SECTION)", SoundsBench.Run);
        BenchProgram.Register("mix", "records a watched match at the default volumes from a sound server of its own and measures the mix on the recording: full-scale samples, peak, turn chimes repeated within a second, the habitat loop against the music, voice-overs against the sounds under them, cards drawn heard (--seconds S, --seats N, --seed S, --keep DIR, --measure DIR)", MixBench.Run);
        BenchProgram.Register("files", "kills a writing process at random moments and reads its settings and match file back after each kill", FilesBench.Run);
        // Exits with 2 when the display probe finds a problem and with 1 when the window or its
        // drawing context cannot be made, so a script can tell a machine without a usable screen
        // from a failed start. Its figure counts from the start of the process, runtime start-up
        // included.
        BenchProgram.Register("bare-window", "opens a bare window as the game does, shows one cleared frame and prints the time from its start, the reference for the game's start in frames", BareWindow.Run);
        BenchProgram.Register("hit-test", "times the pointer's hit tests on the match table over a grid of points, as the hover and the tooltips ask them each frame, and checks every answer against the nodes in drawing order (--rounds N, --owners N, --overview)", HitTestBench.Run);
        // The atlas bench builds its reference from this bench's BuildBare, so a change to the
        // bare scene also shifts the atlas ratio and what its limit allows.
        BenchProgram.Register("frames", "times frames of the match table against a bare scene of cached cards, and reports memory and the start time", FramesBench.Run);
        BenchProgram.Register("memory", "leaves the real game on its title for 10 minutes, then plays 10 watched matches in the same process, and fails when its resident memory grows (--title-minutes M, --matches N)", MemoryBench.Run);
        BenchProgram.Register("cards", "composes every card face onto contact sheets and counts clipped texts and missing terms", CardsBench.Run);
        BenchProgram.Register("match", "loads a late five-seat match onto the whole match table through the table view and captures it at three window sizes", MatchViewBench.Run);
        BenchProgram.Register("hand", "pictures of the hand, its carousel, help bubbles, play notices and food-price widget at three window sizes", HandBench.Run);
        BenchProgram.Register("popups", "pictures of the announcements, wait popups, the skip question, the nectar warning, the end-of-match screen for two and five seats and the rating question at three window sizes", PopupsBench.Run);
        BenchProgram.Register("mats", "draws the goal and nectar mat, the end-of-match bars, a turn summary and the goal board from seeded matches at three window sizes", MatsBench.Run);
        BenchProgram.Register("cardviews", "shows card views from the card pool in their table states and captures them at three window sizes", CardViewsBench.Run);
        BenchProgram.Register("overview", "opens the habitats overview of a late five-seat match in each text mode, with held cards, a pick of birds and another seat, at three window sizes", OverviewBench.Run);
        BenchProgram.Register("anim", "plays the cube flights, activation bursts, hunts, tucks, the activated-birds strip and the gain-food title on a late match and captures them mid-flight at three window sizes", AnimBench.Run);
        BenchProgram.Register("qa-script", "turns a stored match's text into the testers' script of state-building commands (--in FILE|- [--out FILE])", QaScriptBench.Run);
        BenchProgram.Register("menu-scene", "pictures the menu scene in each season at three window sizes, before and after tapping its decorations through the pointer (--out DIR [--guide])", MenuSceneBench.Run);
        // Exits with 1 when a text is clipped, a term is missing, more than 7 rows of cards exist
        // at once or a scrolling frame takes over 1.5 times the bare one. The last check depends
        // on timing, so a busy machine can sway it.
        BenchProgram.Register("atlas", "pictures the bird atlas at three window sizes (first opening, each filter kind and sort, five birds' pages, a locked bird, the empty result), counts clipped texts and missing terms, and scrolls the grid counting the rows of cards at once and timing its frames against the bare scene (--out DIR)", AtlasBench.Run);
        BenchProgram.Register("online", "plays whole online matches among game processes on the headless host against the game server, one process per seat, and checks that every process ends on the same audited state (--clients N, --matches M, --mode live|async, --custom, --challenge, --faults: a dropped socket, the server down 30 s while a seat moves, the server and a game process killed and restarted in each match; --forge: a seated player also sends states the rules do not allow, each of which must be refused, neither stored nor relayed, and the match is played on to its end)", OnlineBench.Run);
        BenchProgram.Register("online-screens", "pictures every online screen, list entry and popup at 1280x720 and 1920x1080, filled from a real game server's answers (--out DIR)", OnlineScreensBench.Run);
        // The list prints a summary as one unwrapped line however long it is, so line breaks put
        // into one would spoil the list's layout.
        BenchProgram.Register("server-load", "runs the game server with 2,000 users on loopback playing matches at once in plain socket frames, then again with some of them through the client library, and prints the relay times, the server's own stamps of its part and its resident memory against one user's and against a plain WebSocket echo of the same traffic, with the processor time of each server and of the bench's own clients over the timed moves, and fails when the server holds 300 MB or more for 2,000 users or more; --collector-pauses has the server log its collector's pauses, and tells the share of the slowest relays they fell in; --host-sampled samples the processors' stolen, interrupt and idle time and the threads' run-queue waits over the timed moves (--clients N, --library-users N, --moves M, --state-bytes B)", ServerLoadBench.Run);
        BenchProgram.Register("tutorial", "plays every tutorial chapter on the real table from its own start and each tutorial whole, with a player that does what the task in hand asks through the pointer and keyboard and sometimes picks wrongly first (--chapters 0,5 for a few; --out DIR pictures every hint bubble at 1280x720 and 1920x1080)", TutorialBench.Run);
        // The braces are plain text because the literal is not interpolated. With a dollar sign in
        // front, {1200..1900} would be read as a range expression and printed without its braces.
        BenchProgram.Register("mutants", "mutation testing of the rules, the engine, the seats and the decisions' rule helpers with the mutation tool of the tool manifest: each folder's score and its surviving mutants (--folder rules|engine|players|decisions, --mutate GLOB: a file pattern of the tool's, a span after it such as {1200..1900} counted in characters of the file, not lines; --since REF, --concurrency N, --out DIR)", MutantsBench.Run);
        // Being last here means nothing to the user: in ordinal order the list shows table before
        // tutorial.
        BenchProgram.Register("table", "lays a late five-seat match on the table and captures its rows and headers at three window sizes", TableBench.Run);
    }
}
