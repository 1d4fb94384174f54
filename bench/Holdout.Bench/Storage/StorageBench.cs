// StorageBench: what the preferences store costs on the main thread, with every key of a player's
// progress in it (the file a seasoned player has, written to a scratch folder of the system's
// temporary folder): a write without a commit (what a voltage grid's coin costs now), and a write
// with its commit (the whole file written, flushed to the disk and renamed into place) — the stall a
// commit per electrocution used to put into a fight's frames.
using Holdout;

namespace Holdout.Bench;

public static class StorageBench
{
    public static void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "holdout-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            PreferencesStore store = PreferencesStore.Open(folder);
            foreach (PrefEntry entry in ProgressKeys.All)
            {
                if (entry.InCredentialStore) continue;
                switch (entry.Default)
                {
                    case int i: store.SetInt(entry.Key, i); break;
                    case float f: store.SetFloat(entry.Key, f); break;
                    case string s: store.SetString(entry.Key, s); break;
                }
            }
            store.Save();
            int dollars = 4000;
            const int Writes = 1000;
            double writeUs = Measure.MedianMicroseconds(() =>
            {
                for (int i = 0; i < Writes; i++) store.SetInt(ProgressKeys.Dollars.Key, ++dollars);
            }, runs: 101, warmup: 10) / Writes;
            double commitUs = Measure.MedianMicroseconds(() => { store.SetInt(ProgressKeys.Dollars.Key, ++dollars); store.Save(); }, runs: 101, warmup: 10);
            long bytes = new FileInfo(store.FilePath!).Length;
            report.Add("storage.preferences.write", writeUs, "us/write");
            report.Add($"storage.preferences.commit ({ProgressKeys.All.Count} keys, a {bytes}-byte file)", commitUs / 1000.0, "ms/commit",
                note: "written, flushed to the disk and renamed into place, on the calling thread");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
