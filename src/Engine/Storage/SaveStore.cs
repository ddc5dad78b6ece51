using System.Globalization;

namespace Quorvel.Engine;

/// <summary>
/// The player's save: every value and every record in one file, "save.dat", replaced in one atomic step (temp file,
/// flush to disk, rename, flush of the folder) at the end of any frame in which something changed. Whatever changed
/// in one frame is therefore kept whole or not at all, wherever the game is stopped. A copy of the save is kept as
/// "save.good" at every level's end; a damaged save is set aside and that copy restored. An earlier version's save
/// ("settings.json" and its folder of records) is imported once and then set aside, never deleted.
/// </summary>
public sealed class SaveStore : SettingsStore
{
    public const string FileName = "save.dat";
    public const string GoodCopyName = "save.good";

    /// <summary>The files that make up a save: what a copy of a save must hold to be complete.</summary>
    public static readonly IReadOnlyList<string> FileNames = [FileName, GoodCopyName];

    public enum Source { FirstRun, Save, GoodCopy, EarlierVersion, LeftUntouched }

    private const double FirstRetrySeconds = 1;
    private const double LongestRetrySeconds = 60;

    private readonly Logger log;
    private readonly ISaveFileSystem files;
    private readonly DataFileReader reader;
    private readonly Func<DateTime> now;
    private readonly Func<double> secondsNow;
    private readonly string folder;
    private readonly string? earlierRecordFolder;
    private List<string>? earlierToSetAside;
    private byte[]? original;
    private string? originalPath;
    private string? originalCopy;
    private bool leftUntouched;
    private bool saveFailing;
    private bool goodCopyDue;
    private bool goodCopyFailing;
    private double retryDelay = FirstRetrySeconds;
    private double nextTry;

    /// <param name="now">The wall clock the save's moments are told by.</param>
    /// <param name="secondsNow">A steady count of seconds for spacing out the tries of a failing save.</param>
    /// <param name="earlierRecordFolder">The earlier version's folder of records, to import from.</param>
    public SaveStore(string folder, Logger log, ISaveFileSystem? files = null, DataFileReader? reader = null,
        Func<DateTime>? now = null, Func<double>? secondsNow = null, string? earlierRecordFolder = null)
    {
        this.folder = folder;
        this.log = log;
        this.reader = reader ?? new DataFileReader();
        this.files = files ?? new DiskSaveFileSystem(this.reader);
        // Without a world's clock the save is stamped by the machine's; the retry waits in real time.
#pragma warning disable RS0030
        this.now = now ?? (() => DateTime.Now);
        this.secondsNow = secondsNow ?? (() => Environment.TickCount64 / 1000.0);
#pragma warning restore RS0030
        this.earlierRecordFolder = earlierRecordFolder;
        FilePath = Path.Combine(folder, FileName);
        GoodCopyPath = Path.Combine(folder, GoodCopyName);
        Load();
    }

    public string FilePath { get; }
    public string GoodCopyPath { get; }

    /// <summary>Where this run's values came from.</summary>
    public Source LoadedFrom { get; private set; }

    /// <summary>When the save that was loaded was written (default for a first run).</summary>
    public DateTime LoadedSaveTime { get; private set; }

    /// <summary>True when the save exists but could not be read; it is then never written over in this run.</summary>
    public bool LeftUntouched => leftUntouched;

    /// <summary>True while saving fails (tries are spaced out, and it was said once).</summary>
    public bool SaveFailing => saveFailing;

    private enum ReadOutcome { Missing, Read, Damaged, Unreadable }

    private void Load()
    {
        RemoveLeftover(AtomicFile.TempPath(FilePath));
        RemoveLeftover(AtomicFile.TempPath(GoodCopyPath));
        switch (ReadSave(FilePath, out var problem))
        {
            case ReadOutcome.Read:
                LoadedFrom = Source.Save;
                goodCopyDue = !files.Exists(GoodCopyPath);
                // An import stopped between writing the new save and setting the old one aside.
                if (EarlierFiles() is { Count: > 0 } left) SetAsideEarlier(left);
                return;
            case ReadOutcome.Unreadable:
                leftUntouched = true;
                LoadedFrom = Source.LeftUntouched;
                log.Error($"Save: {FilePath} cannot be read ({problem}). It is left as it is and will not be overwritten; this run starts from defaults and is not saved.");
                return;
            case ReadOutcome.Damaged:
                var aside = files.MoveAside(FilePath, "corrupt", now());
                var kept = $"The damaged file was kept as {aside ?? "(could not be moved)"}.";
                if (RestoreGoodCopy(out var from)) log.Error($"Save: {FilePath} is damaged ({problem}). {kept} Restored the last good copy, saved {from}.");
                else log.Error($"Save: {FilePath} is damaged ({problem}) and there is no good copy to go back to; starting from defaults. {kept}");
                Dirty = true;
                return;
        }
        if (RestoreGoodCopy(out var when))
        {
            log.Warning($"Save: {FilePath} is missing; restored the last good copy, saved {when}.");
            Dirty = true;
            return;
        }
        if (ImportEarlier()) return;
        LoadedFrom = Source.FirstRun;
        log.Info($"Save: no {FilePath} yet (a first run); starting from defaults.");
    }

    private ReadOutcome ReadSave(string path, out string problem)
    {
        byte[]? bytes;
        problem = "";
        try { bytes = files.Read(path); }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return ReadOutcome.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }
        if (bytes == null) return ReadOutcome.Missing;
        if (!SaveFormat.TryDecode(bytes, values, records, out var savedAt, out problem)) return ReadOutcome.Damaged;
        LoadedSaveTime = savedAt;
        original = bytes;
        originalPath = path;
        return ReadOutcome.Read;
    }

    private bool RestoreGoodCopy(out string when)
    {
        when = "";
        var outcome = ReadSave(GoodCopyPath, out var problem);
        if (outcome == ReadOutcome.Read)
        {
            LoadedFrom = Source.GoodCopy;
            when = "at " + LoadedSaveTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // The copy stays as it is: it is still the last one known good.
            return true;
        }
        if (outcome == ReadOutcome.Damaged)
        {
            var aside = files.MoveAside(GoodCopyPath, "corrupt", now());
            log.Error($"Save: the good copy {GoodCopyPath} is damaged too ({problem}); it was kept as {aside ?? "(could not be moved)"}.");
        }
        else if (outcome == ReadOutcome.Unreadable) log.Error($"Save: the good copy {GoodCopyPath} cannot be read ({problem}).");
        goodCopyDue = true;
        return false;
    }

    private List<string> EarlierFiles()
    {
        var found = new List<string>();
        var settings = Path.Combine(folder, FileSettingsStore.FileName);
        foreach (var path in new[] { settings, AtomicFile.TempPath(settings) })
            if (files.Exists(path)) found.Add(path);
        if (earlierRecordFolder != null && Directory.Exists(Path.Combine(folder, earlierRecordFolder)))
            found.Add(Path.Combine(folder, earlierRecordFolder));
        return found;
    }

    private bool ImportEarlier()
    {
        var found = EarlierFiles();
        if (found.Count == 0) return false;
        var settingsPath = Path.Combine(folder, FileSettingsStore.FileName);
        if (files.Exists(settingsPath) || files.Exists(AtomicFile.TempPath(settingsPath)))
        {
            var settings = new FileSettingsStore(folder, log, reader);
            if (settings.LeftUntouched)
            {
                // Importing without the values would set the real ones aside for good.
                leftUntouched = true;
                LoadedFrom = Source.LeftUntouched;
                return true;
            }
            foreach (var (key, value) in settings.AllValues) values[key] = value;
            original = settings.OriginalBytes;
            originalPath = settingsPath;
        }
        int imported = 0;
        if (earlierRecordFolder != null && Directory.Exists(Path.Combine(folder, earlierRecordFolder)))
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(folder, earlierRecordFolder)).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(path);
                if (name.Contains(".corrupt-", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                try
                {
                    if (files.Read(path) is { } bytes)
                    {
                        records[name] = bytes;
                        imported++;
                    }
                }
                catch (InvalidDataException e) { log.Error($"Save: the earlier record {path} is damaged ({e.Message}) and is not imported; it is kept with the earlier save."); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"Save: the earlier record {path} cannot be read ({e.Message}) and is not imported; it is kept with the earlier save, unchanged.");
                }
            }
        }
        LoadedFrom = Source.EarlierVersion;
        earlierToSetAside = found;
        Dirty = true;
        log.Info($"Save: imported {values.Count} values and {imported} records from the earlier version's save; it is set aside once the new save is written.");
        return true;
    }

    private void SetAsideEarlier(List<string> paths)
    {
        foreach (var path in paths)
        {
            var aside = files.MoveAside(path, "imported", now());
            log.Info($"Save: the earlier version's {Path.GetFileName(path)} is imported and was kept as {aside ?? "(could not be moved; it is not imported again)"}.");
        }
    }

    private void RemoveLeftover(string tmp)
    {
        if (!files.Exists(tmp)) return;
        // A save that stopped before its rename; the save beside it is the last complete one.
        try { files.Delete(tmp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public override string? KeepOriginal()
    {
        if (originalCopy != null || original == null || originalPath == null) return originalCopy;
        originalCopy = AtomicFile.KeepCopy(originalPath, original, now());
        return originalCopy;
    }

    public override void KeepGoodCopy()
    {
        if (leftUntouched) return;
        goodCopyDue = true;
        Dirty = true;
    }

    public override string? SetRecordAside(string name, DateTime stamp)
    {
        if (GetRecord(name) is not { } bytes) return null;
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name.StartsWith('.')) return base.SetRecordAside(name, stamp);
        var stem = Path.Combine(folder, $"{name}.corrupt-{stamp:yyyyMMdd-HHmmss}");
        for (int n = 1; n <= 100; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (files.Exists(aside)) continue;
            try { files.WriteDurably(aside, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { break; }
            records.Remove(name);
            Dirty = true;
            return aside;
        }
        // No file could be written: the bytes stay in the save under another name rather than being lost.
        return base.SetRecordAside(name, stamp);
    }

    public override void Save() => Save(force: false);

    public override void Flush() => Save(force: true);

    private void Save(bool force)
    {
        if (!Dirty || leftUntouched) return;
        double seconds = secondsNow();
        if (saveFailing && !force && seconds < nextTry) return;
        var bytes = SaveFormat.Encode(values, records, now());
        try { Commit(FilePath, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Dirty stays set. Said once, and the tries are spaced out instead of writing every frame.
            if (!saveFailing) log.Error(DescribeFailure(FilePath, e));
            saveFailing = true;
            nextTry = seconds + retryDelay;
            retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
            return;
        }
        Dirty = false;
        if (saveFailing) log.Info($"Save: saved to {FilePath} again.");
        saveFailing = false;
        retryDelay = FirstRetrySeconds;
        if (earlierToSetAside != null)
        {
            SetAsideEarlier(earlierToSetAside);
            earlierToSetAside = null;
        }
        if (!goodCopyDue) return;
        try
        {
            Commit(GoodCopyPath, bytes);
            goodCopyDue = false;
            goodCopyFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!goodCopyFailing) log.Error(DescribeFailure(GoodCopyPath, e));
            goodCopyFailing = true;
        }
    }

    private void Commit(string path, byte[] bytes)
    {
        var tmp = AtomicFile.TempPath(path);
        try
        {
            files.WriteDurably(tmp, bytes);
            files.Replace(tmp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a short or empty temp file behind; the values are still in memory for the next try.
            RemoveLeftover(tmp);
            throw;
        }
        files.FlushFolder(folder);
    }

    private static string DescribeFailure(string path, Exception e) => Directory.Exists(path)
        ? $"Save: cannot save to {path}: it is a folder, not a file. Move that folder away; the game goes on and tries again every so often."
        : $"Save: could not save to {path} ({e.Message}); the game goes on and tries again every so often.";
}
