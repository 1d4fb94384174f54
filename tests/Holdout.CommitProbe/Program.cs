// The commit probe: opens the preferences store of the folder it is given and commits one generation
// after another until it is killed. Each generation writes a counter, a float and a long string that
// all name the generation, so a reader can tell a whole file from a torn mix of two; the number goes
// to standard output only once its commit has returned, as the acknowledgement the killer trusts.
// Usage: Holdout.CommitProbe FOLDER
using System.Globalization;
using Holdout.Engine;
using Holdout.Probes;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Holdout.CommitProbe FOLDER");
    return 2;
}
PreferencesStore store = PreferencesStore.Open(args[0]);
int generation = store.GetInt(CommitGeneration.GenerationKey, 0);
while (true)
{
    generation++;
    store.SetInt(CommitGeneration.GenerationKey, generation);
    store.SetFloat(CommitGeneration.HalfKey, generation * 0.5f);
    store.SetString(CommitGeneration.TextKey, CommitGeneration.Text(generation));
    store.Save();
    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine($"generation {generation} was not committed");
        return 1;
    }
    Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
