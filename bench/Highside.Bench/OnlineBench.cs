/*
 * Drives a published copy of the service over loopback HTTP and audits what it kept. Run records
 * the replay files, publishes the service and calls Measure once per store with the same bytes. In
 * Measure, reader and submitter tasks share one HttpClient, one clock and a few captured
 * variables, while the calling thread samples memory and does the kill and restart. Once the
 * submitters end or the time limit passes, the readers are stopped and the run ids collected from
 * the answers are checked against the service itself.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Engine.Services;
using Highside.Game;

namespace Highside.Bench;

/// <summary>
/// The online service under load, on loopback only and bounded in count and time: the service is published and
/// started as a process of its own (on SQLite, then on PostgreSQL when scripts/test-postgres.sh can start one);
/// 50 clients register 1000 players and submit 10,000 runs (ten recorded files, each player sending all ten,
/// every one verified by the service), while readers ask for boards at 1000 a second; half way the service is
/// killed with SIGKILL and started again, and the clients send again what got no answer. The service verifies on 8
/// workers. Prints the verified runs
/// a second, the board reads' latencies, the service's peak resident memory, and whether every run was counted
/// exactly once.
/// </summary>
public static class OnlineBench
{
    private const int Clients = 50, PlayersPerClient = 20, ReadsPerSecond = 1000, Readers = 8;
    /// <summary>
    /// Read against the clock Measure starts for itself, so each store gets its own six minutes.
    /// The audit after the load is not bounded by it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(6);
    /// <summary>
    /// Each pair is a ride to record and also a board, which the readers ask for and the audit
    /// walks.
    /// </summary>
    private static readonly (int Level, int Bike)[] Files = { (1, 0), (9, 0), (17, 0), (25, 0), (33, 0), (1, 12), (9, 12), (17, 12), (25, 12), (33, 12) };

    public static void Run()
    {
        string root = FindRoot();
        string work = Directory.CreateTempSubdirectory("highside-bench-online-").FullName;
        // Measure disposes its service before it returns, so no service process is still using
        // this folder when the finally block deletes it, on the early return too.
        try
        {
            Console.WriteLine("online: recording the runs and publishing the service ...");
            // PLINQ without AsOrdered does not promise to keep the order of Files. Nothing below
            // pairs an index of one array with the other: submitters post files[f] as plain bytes.
            var files = Files.AsParallel().Select(Record).ToArray();
            string server = Path.Combine(work, "server");
            if (!Exec("dotnet", $"publish {Path.Combine(root, "src", "Highside.Server")} -c Release -o {server} -v quiet -nologo"))
            {
                Console.WriteLine("online: skipped, the service could not be published");
                return;
            }
            Measure("SQLite", server, files, new[] { "--data", Path.Combine(work, "data") });
            if (Postgres(root) is { } connection) Measure("PostgreSQL", server, files, new[] { "--postgres", connection });
            else Console.WriteLine("online on PostgreSQL: skipped, scripts/test-postgres.sh could not start a server");
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>
    /// Rides run in parallel, so each has a runtime of its own, and process id, level and bike
    /// together keep the temporary file names apart. The recorder must be read inside the same
    /// lambda, while that ride's scene is the current one.
    /// </summary>
    private static byte[] Record((int Level, int Bike) file) => Runtime.OnOwnRuntime(() =>
    {
        HeadlessRace.Ride(file.Level, new HeadlessRace.Setup(file.Bike, AutopilotMode.Fair, 150), PreferencesStore.InMemory());
        string path = Path.Combine(Path.GetTempPath(), $"highside-bench-{Environment.ProcessId}-{file.Level}-{file.Bike}.hsr");
        ReplayStore.WriteFile(path, GameRoot.InScene()!.Director.Recorder!.Run!);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    });

    private sealed class Service(string folder, string[] store) : IDisposable
    {
        /// <summary>
        /// Chosen once per object, so a restarted process listens at the address the HttpClient
        /// already holds.
        /// </summary>
        public readonly string Url = $"http://127.0.0.1:{FreePort()}";
        public Process? Process { get; private set; }
        public double PeakMegabytes { get; private set; }

        public void Start()
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Every request of the bench comes from the one loopback address, so a low rate there
            // would cap the load being measured. The store arguments are the same at each Start,
            // which lets the second process open the first one's data.
            foreach (var a in new[] { Path.Combine(folder, "highside-server.dll"), "--urls", Url, "--rate-per-address", "1000000", "--rate-per-player", "100000", "--workers", "8" }.Concat(store))
                start.ArgumentList.Add(a);
            Process = Process.Start(start)!;
            // The redirected pipes have to be drained: with nobody reading, the service would
            // block on a write once a pipe was full.
            Process.OutputDataReceived += (_, _) => { };
            Process.ErrorDataReceived += (_, _) => { };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        /// <summary>
        /// Takes the second field of a line such as "VmRSS: 204800 kB", here 204800 / 1024 = 200
        /// MB. The peak is the highest sample over both processes, before and after the restart,
        /// and a spike between two samples goes unseen. A process file that is gone raises an
        /// IOException and leaves the peak as it was.
        /// </summary>
        public void Sample()
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{Process!.Id}/status"))
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                        PeakMegabytes = Math.Max(PeakMegabytes, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0);
            }
            catch (IOException) { }
        }

        public void Kill()
        {
            // On Linux this is SIGKILL, so the service gets no chance to flush or shut down.
            // Waiting for the exit keeps the next Start from meeting the old process on the same
            // port.
            Process!.Kill();
            Process.WaitForExit();
        }

        public void Dispose()
        {
            if (Process is { HasExited: false }) Kill();
        }
    }

    private static void Measure(string name, string server, byte[][] files, string[] store)
    {
        using var service = new Service(server, store);
        service.Start();
        // At most 50 submitters and 8 readers have a request open at once, 58 in all, so the
        // connection limit never makes one queue inside the client and add to its latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = new Uri(service.Url), Timeout = TimeSpan.FromSeconds(30) };
        // Starts before the health check, so the rates printed at the end also span start-up,
        // registration and the outage.
        var clock = Stopwatch.StartNew();
        if (!WaitHealthy(http, clock))
        {
            Console.WriteLine($"online on {name}: the service did not start (exit {(service.Process!.HasExited ? service.Process.ExitCode : "none, still running")})");
            return;
        }

        var players = Enumerable.Range(0, Clients * PlayersPerClient).Select(i => Register(http, $"rider{i}")).ToArray();
        // Keyed by player and file, so a run sent again replaces its entry instead of adding one,
        // and the count cannot pass players times files.
        var runIds = new ConcurrentDictionary<(int Player, int File), long>();
        int answered = 0;
        bool killed = false;
        var readLatencies = new ConcurrentBag<double>();
        using var stop = new CancellationTokenSource();

        var readers = Enumerable.Range(0, Readers).Select(r => Task.Run(async () =>
        {
            // 8 readers / 1000 reads = one read every 8 ms for each reader.
            var interval = TimeSpan.FromSeconds((double)Readers / ReadsPerSecond);
            var next = clock.Elapsed;
            while (!stop.IsCancellationRequested && clock.Elapsed < Limit)
            {
                // The due time advances by the interval, not from the present moment. A read due
                // at 8 ms that takes 20 ms ends at 28, past the one due at 16, which then starts
                // at once; the reader catches up and the average rate holds.
                next += interval;
                var wait = next - clock.Elapsed;
                if (wait > TimeSpan.Zero) await Task.Delay(wait);
                var (level, bike) = Files[Random.Shared.Next(Files.Length)];
                var t = Stopwatch.StartNew();
                try
                {
                    using var answer = await http.GetAsync($"/boards/{level}/{bike}?count=20");
                    // Answers arriving while the service is down or restarting are left out, so
                    // the percentiles describe a serving process.
                    if (answer.IsSuccessStatusCode && !Volatile.Read(ref killed)) readLatencies.Add(t.Elapsed.TotalMilliseconds);
                }
                catch (HttpRequestException) { }
            }
        })).ToArray();

        var submitters = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            // Client 3 owns players 60 to 79, so no two tasks send for the same player. The break
            // below leaves only the retry loop and moves on to the next file; past the limit the
            // remaining loops run through without sending.
            for (int p = c * PlayersPerClient; p < (c + 1) * PlayersPerClient; p++)
                for (int f = 0; f < files.Length; f++)
                    while (clock.Elapsed < Limit)
                    {
                        // Built anew for each try, because HttpClient refuses to send the same
                        // request message twice.
                        var request = new HttpRequestMessage(HttpMethod.Post, "/runs") { Content = new ByteArrayContent(files[f]) };
                        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", players[p]);
                        // The kill can fall after the service took a run but before its answer
                        // arrived, so the same bytes may be posted twice. Only an answered try is
                        // recorded; a refused connection or a timeout waits 200 ms and tries
                        // again.
                        try
                        {
                            using var answer = await http.SendAsync(request);
                            if (!answer.IsSuccessStatusCode) { await Task.Delay(200); continue; }
                            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
                            runIds[(p, f)] = json.RootElement.GetProperty("run").GetInt64();
                            Interlocked.Increment(ref answered);
                            break;
                        }
                        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { await Task.Delay(200); }
                    }
        })).ToArray();

        int total = players.Length * files.Length;
        double killedAt = 0, restartedIn = 0;
        bool restarted = false;
        // WaitAll returns false after 250 ms with submitters still running, which makes this loop
        // the timer for memory samples and for the kill at half the total, 5000 of 10,000 answers.
        while (!Task.WaitAll(submitters, 250))
        {
            service.Sample();
            if (!restarted && Volatile.Read(ref answered) >= total / 2)
            {
                restarted = true;
                killedAt = clock.Elapsed.TotalSeconds;
                // Set before the kill and cleared only after the health wait, so that readers
                // discard what they time in between.
                Volatile.Write(ref killed, true);
                service.Kill();
                service.Start();
                WaitHealthy(http, clock);
                restartedIn = clock.Elapsed.TotalSeconds - killedAt;
                Volatile.Write(ref killed, false);
            }
            if (clock.Elapsed > Limit) break;
        }
        // Taken before the audit, whose thousands of status requests would otherwise lower the
        // rates.
        double seconds = clock.Elapsed.TotalSeconds;
        stop.Cancel();
        Task.WaitAll(readers);

        // Every run exactly once: each answer names a run, all verified, each board holds every player once.
        int verified = runIds.Values.Distinct().Count(id => Status(http, id) == "verified");
        int boardsFull = Files.Count(file => BoardPlayers(http, file) == players.Length);
        var sorted = readLatencies.Order().ToArray();
        // With 200 samples, 0.99 picks index 198. The Min keeps a fraction of 1 inside the array,
        // and no samples give NaN.
        double P(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"online on {name}: {runIds.Count}/{total} runs answered, {verified} distinct runs verified, {boardsFull}/{Files.Length} boards with every player once, "
                          + $"{verified / seconds:F0} verified runs a second over {seconds:F0} s ({Environment.ProcessorCount} cores), killed at {killedAt:F0} s and serving again {restartedIn:F1} s later; "
                          + $"{sorted.Length / seconds:F0} board reads a second, p50 {P(0.5):F1} ms, p99 {P(0.99):F1} ms; service peak resident {service.PeakMegabytes:F0} MB");
    }

    /// <summary>
    /// The name goes into the JSON unescaped, so it must hold no quote or backslash. The result, id
    /// and token joined by a dot, is what submitters send as the bearer token.
    /// </summary>
    private static string Register(HttpClient http, string name)
    {
        var answer = http.PostAsync("/players", new StringContent($"{{\"name\":\"{name}\"}}", System.Text.Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
        var json = Json(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return $"{json.GetProperty("id").GetInt64()}.{json.GetProperty("token").GetString()}";
    }

    private static string Status(HttpClient http, long run) =>
        Json(http.GetStringAsync($"/runs/{run}").GetAwaiter().GetResult()).GetProperty("status").GetString() ?? "";

    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Pages until one holds fewer than 100 rows: 1000 players take ten full pages and an empty
    /// eleventh. A player listed twice gives -1, which can never equal the expected count.
    /// </summary>
    private static int BoardPlayers(HttpClient http, (int Level, int Bike) board)
    {
        var seen = new HashSet<long>();
        int rows = 0;
        for (int from = 1; ; from += 100)
        {
            var page = Json(http.GetStringAsync($"/boards/{board.Level}/{board.Bike}?from={from}&count=100").GetAwaiter().GetResult());
            foreach (var e in page.EnumerateArray()) { seen.Add(e.GetProperty("playerId").GetInt64()); rows++; }
            if (page.GetArrayLength() < 100) break;
        }
        return seen.Count == rows ? rows : -1;
    }

    /// <summary>
    /// Polls every 100 ms for up to a minute from the call, which also sets how finely the restart
    /// time is measured. Refused connections and timeouts count as not ready yet.
    /// </summary>
    private static bool WaitHealthy(HttpClient http, Stopwatch clock)
    {
        var until = clock.Elapsed + TimeSpan.FromSeconds(60);
        while (clock.Elapsed < until)
        {
            try { if (http.GetAsync("/health").GetAwaiter().GetResult().IsSuccessStatusCode) return true; }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Expects the script to print only a connection string of key=value parts split by semicolons,
    /// with Host, Port and Username among them. A failing exit code or empty output gives null, and
    /// the caller skips this store.
    /// </summary>
    private static string? Postgres(string root)
    {
        var start = new ProcessStartInfo("bash", Path.Combine(root, "scripts", "test-postgres.sh")) { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(start)!;
        string admin = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0 || admin.Length == 0) return null;
        string database = "highside_bench_" + Environment.ProcessId;
        var parts = admin.Split(';').ToDictionary(kv => kv.Split('=')[0], kv => kv.Split('=')[1]);
        string psql = $"host={parts["Host"]} port={parts["Port"]} user={parts["Username"]} dbname=postgres";
        // Dropping first gives the run an empty database. The two statements need a -c each, since
        // psql runs one -c string as a single transaction and PostgreSQL refuses both commands
        // inside one.
        Exec("psql", $"\"{psql}\" -q -c \"DROP DATABASE IF EXISTS {database}\" -c \"CREATE DATABASE {database}\"");
        return admin.Replace("Database=postgres", "Database=" + database);
    }

    private static bool Exec(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, known only after Start; Stop then releases it
        // for the service to bind.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Climbs from the folder of the running program, so the bench has to run from a build inside
    /// the repository.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Highside.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find Highside.sln above " + AppContext.BaseDirectory);
    }
}
