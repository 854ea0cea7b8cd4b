using System.Diagnostics;
using System.Globalization;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Preferences;

// The preferences store under abuse, in real processes on a real disk:
//   copies DIR N ADDS [read-write]
//                        N copies of the store in N processes each add 1 to "Cash" ADDS times at once (with
//                        read-write, as a read and a set, the way coins were added before the store could add)
//   kill DIR ROUNDS      a process saving as fast as it can is killed at a random moment, ROUNDS times
//   stall DIR SETS       SETS changes made while another process holds the store's lock: how long each takes
//   full-disk DIR        DIR is a small file system of its own: saves while it is full, then once there is room
// Each prints one line of figures and exits 1 when a save was lost or a store damaged.
return args switch
{
    ["copies", var dir, var n, var adds] => Copies(dir, Whole(n), Whole(adds), "add"),
    ["copies", var dir, var n, var adds, "read-write"] => Copies(dir, Whole(n), Whole(adds), "read-write"),
    ["kill", var dir, var rounds] => Kill(dir, Whole(rounds)),
    ["stall", var dir, var sets] => Stall(dir, Whole(sets)),
    ["full-disk", var dir] => FullDisk(dir),
    ["add", var dir, var adds] => AddChild(dir, Whole(adds), readWrite: false),
    ["read-write", var dir, var adds] => AddChild(dir, Whole(adds), readWrite: true),
    ["save-forever", var dir] => SaveForeverChild(dir),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: copies DIR N ADDS | kill DIR ROUNDS | stall DIR SETS | full-disk DIR");
    return 2;
}

static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static FilePreferences Open(string dir, ILog? log = null) => new(Path.Combine(dir, FilePreferences.FileName), log ?? new MemoryLog());

static Process Child(params string[] args)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    // Run as "dotnet the.dll" or as the apphost alike.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
    foreach (string a in args) start.ArgumentList.Add(a);
    return Process.Start(start)!;
}

static int Copies(string dir, int copies, int adds, string how)
{
    Directory.CreateDirectory(dir);
    using (var store = Open(dir)) store.SetInt("Cash", 0);
    var children = Enumerable.Range(0, copies).Select(_ => Child(how, dir, adds.ToString(CultureInfo.InvariantCulture))).ToArray();
    foreach (var child in children) child.WaitForExit();
    int failed = children.Count(c => c.ExitCode != 0);
    int expected = copies * adds;
    int got = Open(dir).GetInt("Cash");
    Console.WriteLine($"copies={copies} adds={adds} by={how} expected={expected} got={got} lost={expected - got} copies-unsaved={failed}");
    return got == expected && failed == 0 ? 0 : 1;
}

static int AddChild(string dir, int adds, bool readWrite)
{
    using var store = Open(dir);
    for (int i = 0; i < adds; i++)
    {
        if (readWrite) store.SetInt("Cash", store.GetInt("Cash") + 1);
        else store.AddInt("Cash", 1);
    }
    return store.Flush(TimeSpan.FromSeconds(60)) ? 0 : 1;
}

static int Kill(string dir, int rounds)
{
    Directory.CreateDirectory(dir);
    var random = new Random(16);
    int damaged = 0, lost = 0, saved = 0;
    for (int round = 0; round < rounds; round++)
    {
        using var child = Child("save-forever", dir);
        string? last = null;
        var reader = Task.Run(() =>
        {
            for (string? line; (line = child.StandardOutput.ReadLine()) is not null;) Volatile.Write(ref last, line);
        });
        // Killed anywhere from before its first save to well into its saving.
        Thread.Sleep(random.Next(60, 400));
        child.Kill();
        child.WaitForExit();
        reader.Wait();
        var log = new MemoryLog();
        int onDisk = Open(dir, log).GetInt("Cash");
        if (log.Lines.Any(l => l.Level != LogLevel.Info) || Directory.EnumerateFiles(dir, "*.damaged-*").Any()) damaged++;
        // The child prints a value only once it is on disk: the store must hold at least that.
        if (int.TryParse(last, CultureInfo.InvariantCulture, out int confirmed))
        {
            saved++;
            if (onDisk < confirmed) lost++;
        }
    }
    Console.WriteLine($"rounds={rounds} killed-after-a-save={saved} damaged={damaged} lost={lost} cash={Open(dir).GetInt("Cash")}");
    return damaged == 0 && lost == 0 ? 0 : 1;
}

static int SaveForeverChild(string dir)
{
    using var store = Open(dir);
    for (int i = 0; ; i++)
    {
        int cash = store.AddInt("Cash", 1);
        store.SetFloat("music", i % 100 / 100f);
        if (store.SaveFailure is null) Console.WriteLine(cash.ToString(CultureInfo.InvariantCulture));
    }
}

static int Stall(string dir, int sets)
{
    Directory.CreateDirectory(dir);
    string lockPath = Path.Combine(dir, FilePreferences.FileName + ".lock");
    using var store = Open(dir);
    var times = new List<double>();
    using (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
    {
        for (int i = 0; i < sets; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.AddInt("Cash", 1);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
    bool savedAfter = store.Flush(TimeSpan.FromSeconds(30));
    times.Sort();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"sets-while-locked={sets} median-us={times[times.Count / 2] * 1000:F1} max-us={times[^1] * 1000:F1} saved-after-release={savedAfter} cash={Open(dir).GetInt("Cash")}"));
    return savedAfter ? 0 : 1;
}

static int FullDisk(string dir)
{
    using var store = Open(dir);
    store.SetInt("Cash", 100);
    string filler = Path.Combine(dir, "filler");
    // Fill the file system to the last byte.
    using (var fill = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
    {
        var block = new byte[4096];
        try
        {
            while (true) fill.Write(block);
        }
        catch (IOException) { }
        try
        {
            while (true) fill.Write(block, 0, 1);
        }
        catch (IOException) { }
    }
    store.AddInt("Cash", 2600);
    string? failure = store.SaveFailure;
    int onDiskWhileFull = Open(dir).GetInt("Cash");
    File.Delete(filler);
    bool saved = store.Flush(TimeSpan.FromSeconds(30));
    int onDisk = Open(dir).GetInt("Cash");
    Console.WriteLine($"failure-while-full=\"{failure}\" on-disk-while-full={onDiskWhileFull} saved-once-room={saved} on-disk={onDisk}");
    return failure is not null && saved && onDisk == 2700 ? 0 : 1;
}
