/*
 * Counts what one worker saw while killing the game and checking its files, then merges the
 * workers' counts into one total that gives the printed report, the JSON report and the verdict.
 * An instance has plain counters and unsynchronised collections, so one thread at a time should
 * fill it. Fault and Listen add to an instance during the drill, Sum merges the finished ones, and
 * Write, ToReport and Passed read the merged result. The running fault count is the one piece of
 * state shared by all instances.
 */
using System.Globalization;
using Engine;

namespace Abducity.CrashDrill;

/// <summary>What the drill of the game itself counted: kills by step and by plan, and every file it checked after them.</summary>
internal sealed class GameTally
{
    /// <summary>
    /// Shared across threads, so Fault raises it with Interlocked. Sum copies fault texts without
    /// calling Fault, so merging does not count them again.
    /// </summary>
    private static int faultsSoFar;

    /// <summary>Faults found so far by every worker.</summary>
    public static int FaultsSoFar => Volatile.Read(ref faultsSoFar);

    public int Runs { get; set; }

    public int Surveys { get; set; }

    public int Unkilled { get; set; }

    public int Kills { get; set; }

    public int StepKills { get; set; }

    public int TimedKills { get; set; }

    /// <summary>
    /// A subset of TimedKills, not an addition to it: the report prints it as "of them inside a
    /// save".
    /// </summary>
    public int TimedInsideSave { get; set; }

    public int FinalStarts { get; set; }

    public int Checks { get; set; }

    /// <summary>
    /// Must equal New plus Old for the run to pass, so a file counted here but under neither of
    /// them fails it.
    /// </summary>
    public int FilesChecked { get; set; }

    public int New { get; set; }

    public int Old { get; set; }

    public int Mixed { get; set; }

    public int Lost { get; set; }

    public int Unreadable { get; set; }

    public int SetAside { get; set; }

    public int CheckWarnings { get; set; }

    public int GameWarnings { get; set; }

    /// <summary>
    /// Holds only the steps that were counted; Write reads a missing one as zero.
    /// </summary>
    public SortedDictionary<SaveStep, int> ByStep { get; } = [];

    public SortedDictionary<GameDrill.Plan, int> ByPlan { get; } = [];

    public List<string> Faults { get; } = [];

    /// <summary>
    /// Adds field by field into a fresh tally and leaves the parts as they were; no parts give all
    /// zeros. A new counter needs a line here, or it stays zero in the total. Null entries must be
    /// filtered out beforehand, as the caller does.
    /// </summary>
    public static GameTally Sum(IEnumerable<GameTally> parts)
    {
        var sum = new GameTally();
        foreach (GameTally t in parts)
        {
            sum.Runs += t.Runs;
            sum.Surveys += t.Surveys;
            sum.Unkilled += t.Unkilled;
            sum.Kills += t.Kills;
            sum.StepKills += t.StepKills;
            sum.TimedKills += t.TimedKills;
            sum.TimedInsideSave += t.TimedInsideSave;
            sum.FinalStarts += t.FinalStarts;
            sum.Checks += t.Checks;
            sum.FilesChecked += t.FilesChecked;
            sum.New += t.New;
            sum.Old += t.Old;
            sum.Mixed += t.Mixed;
            sum.Lost += t.Lost;
            sum.Unreadable += t.Unreadable;
            sum.SetAside += t.SetAside;
            sum.CheckWarnings += t.CheckWarnings;
            sum.GameWarnings += t.GameWarnings;
            // A step missing from the sum starts at 0, so parts with 3 and 5 kills at one step
            // give 8.
            foreach (var (step, count) in t.ByStep) sum.ByStep[step] = sum.ByStep.GetValueOrDefault(step) + count;
            foreach (var (plan, count) in t.ByPlan) sum.ByPlan[plan] = sum.ByPlan.GetValueOrDefault(plan) + count;
            sum.Faults.AddRange(t.Faults);
        }

        return sum;
    }

    /// <summary>A fault is told at once as well, so a long run shows it while it goes on.</summary>
    public void Fault(string what)
    {
        Faults.Add(what);
        Interlocked.Increment(ref faultsSoFar);
        Console.WriteLine("  fault: " + what);
    }

    /// <summary>What the game wrote to its error stream: anything past its information lines is a fault.</summary>
    public void Listen(string folder, string errors)
    {
        // Blank lines are dropped, so an empty stream adds nothing.
        foreach (string line in errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // The match is case-sensitive and made line by line, so a message spread over three
            // lines without these prefixes counts as three faults.
            if (line.StartsWith("[Info]", StringComparison.Ordinal) || line.StartsWith("[Debug]", StringComparison.Ordinal)) continue;
            GameWarnings++;
            Fault($"{folder}: the game wrote: {line}");
        }
    }

    /// <summary>The figures of a whole run, each line one claim the run proves or refutes.</summary>
    public void Write(TextWriter to, string game, int workers, long seed, double seconds, int asked)
    {
        var c = CultureInfo.InvariantCulture;
        string n(int v) => v.ToString("N0", c);
        to.WriteLine($"crash-drill: the game itself ({game}), headless and autoplaying, {workers} workers, seed {seed}, {seconds.ToString("0", c)} s");
        // Adds three counters that must not overlap: a survey or final start also counted in Runs
        // would appear twice.
        to.WriteLine($"  runs of the game: {n(Runs + Surveys + FinalStarts)} ({n(Kills)} killed; {n(Unkilled)} ended before their step came; {n(Surveys)} surveys and {n(FinalStarts)} final starts, not killed)");
        // The divisor is at least one second, so 3 kills in 0.4 s show as 3.0 a second and zero
        // time cannot divide by zero.
        to.WriteLine($"  kills: {n(Kills)} ({(Kills / Math.Max(seconds, 1)).ToString("0.0", c)} a second), asked for {n(asked)}");
        to.WriteLine($"    at a save step, by the game itself: {n(StepKills)}");
        // Walks the enum rather than the dictionary, so a step that was never hit prints a 0
        // instead of vanishing.
        foreach (SaveStep step in Enum.GetValues<SaveStep>())
        {
            to.WriteLine($"      {step,-14}{n(ByStep.GetValueOrDefault(step)),8}");
        }

        to.WriteLine($"    at a random moment, from outside: {n(TimedKills)} ({n(TimedInsideSave)} of them inside a save)");
        to.WriteLine("    by what the game was doing:");
        foreach (GameDrill.Plan plan in Enum.GetValues<GameDrill.Plan>())
        {
            to.WriteLine($"      {Describe(plan),-46}{n(ByPlan.GetValueOrDefault(plan)),8}");
        }

        to.WriteLine($"  checks: {n(Checks)} (one after every kill and one final start per folder), {n(FilesChecked)} files loaded as a start loads them");
        to.WriteLine($"    held the save under way (new): {n(New)}");
        to.WriteLine($"    held the last finished save (old): {n(Old)}");
        to.WriteLine($"    mixed (bytes of no whole save): {n(Mixed)}");
        to.WriteLine($"    lost (nothing, an older save, or the player's totals going back): {n(Lost)}");
        to.WriteLine($"    whole but not readable by the game: {n(Unreadable)}");
        to.WriteLine($"    set aside by the game: {n(SetAside)}; warnings or errors: {n(CheckWarnings)} from the checks, {n(GameWarnings)} from the game's own starts");
        to.WriteLine($"  faults: {n(Faults.Count)}");
        // Only the first twenty are printed; the line above gives the full count.
        foreach (string fault in Faults.Take(20))
        {
            to.WriteLine("    " + fault);
        }

        // No faults is not enough: with 100 files checked, 60 new and 39 old, the run still fails.
        // Passed, which decides the exit code, repeats this condition, so change both together.
        bool pass = Faults.Count == 0 && Kills >= asked && FilesChecked == New + Old;
        to.WriteLine(pass
            ? $"  PASS: {n(Kills)} kills of the game, every file afterwards held the old or the new save, none mixed, none lost"
            : $"  FAIL: {(Kills < asked ? $"{n(Kills)} of {n(asked)} kills; " : string.Empty)}{n(Faults.Count)} faults");
    }

    /// <summary>
    /// A tally summed from nothing fails for any number asked above zero, because it has no kills.
    /// </summary>
    public bool Passed(int asked) => Faults.Count == 0 && Kills >= asked && FilesChecked == New + Old;

    /// <summary>
    /// The property names become the JSON keys. Enum keys are turned into their names, steps and
    /// plans without a count are left out, and the fault list is complete, unlike the printed one.
    /// </summary>
    public object ToReport() => new
    {
        runs = Runs,
        surveys = Surveys,
        finalStarts = FinalStarts,
        unkilled = Unkilled,
        kills = Kills,
        stepKills = StepKills,
        byStep = ByStep.ToDictionary(p => p.Key.ToString(), p => p.Value),
        timedKills = TimedKills,
        timedInsideSave = TimedInsideSave,
        byPlan = ByPlan.ToDictionary(p => p.Key.ToString(), p => p.Value),
        checks = Checks,
        filesChecked = FilesChecked,
        @new = New,
        old = Old,
        mixed = Mixed,
        lost = Lost,
        unreadable = Unreadable,
        setAside = SetAside,
        checkWarnings = CheckWarnings,
        gameWarnings = GameWarnings,
        faults = Faults,
    };

    /// <summary>
    /// The last arm takes every plan not named above it, so a new plan needs its own arm to be told
    /// apart. Texts longer than 46 characters would push the count column out of line.
    /// </summary>
    private static string Describe(GameDrill.Plan plan) => plan switch
    {
        GameDrill.Plan.FirstStart => "a first start on an empty folder, then quit",
        GameDrill.Plan.QuitAtOnce => "quit within a second of play",
        GameDrill.Plan.QuitLater => "quit in the menu, the countdown or the match",
        _ => "a whole match to its end",
    };
}
