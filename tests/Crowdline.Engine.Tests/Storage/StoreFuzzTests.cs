using System.Globalization;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

/// <summary>
/// A seeded, bounded fuzz run over damaged progress files beside a sound backup: whichever fields are
/// damaged, and however, no value the backup holds is lost, the file as found is kept, and the backup
/// survives the saves that follow.
/// </summary>
public sealed class StoreFuzzTests
{
    static readonly string[] BadValues = ["\"243\"", "2147483648", "-2147483649", "1e308", "-7", "24.3", "null", "[]", "{}", "true", "\"\\ud800\""];
    static readonly string[] Fields = ["money", "colorMoney", "earningLevel", "cityIndex"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DamagedFields_ComeBackFromTheBackup_AndNothingIsLost(int seed)
    {
        var random = new Random(seed);
        for (int run = 0; run < 25; run++)
        {
            using var dir = new TempDir();
            string path = dir.File("progress.json");
            var main = Values(random);
            var backup = Values(random);
            var damaged = Fields.Where(_ => random.Next(3) == 0).ToHashSet();
            if (damaged.Count == 0) damaged.Add(Fields[random.Next(Fields.Length)]);
            string found = Json(f => damaged.Contains(f) ? BadValues[random.Next(BadValues.Length)] : main[f].ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(path, found);
            File.WriteAllText(path + ".bak", Json(f => backup[f].ToString(CultureInfo.InvariantCulture)));
            string what = $"#{seed}.{run}: {found}";
            using var log = new LogCapture();

            var store = new JsonSaveStore(path);
            var record = new Record();
            Assert.True(store.Load(record), what);
            foreach (var f in Fields) Assert.True((damaged.Contains(f) ? backup[f] : main[f]) == record.Get(f), $"{what}: {f} is {record.Get(f)}");
            Assert.True(store.Save(record), what);
            Assert.True(store.Save(record), what);

            // Kept as damaged, or as not loaded whole when the reader had to leave a value out.
            var kept = dir.Matching("progress.json.damaged-*").Concat(dir.Matching("progress.json.unloaded-*"));
            Assert.Equal(found, File.ReadAllText(Assert.Single(kept)));
            var reloaded = new Record();
            Assert.True(new JsonSaveStore(path).Load(reloaded), what);
            foreach (var f in Fields) Assert.Equal(record.Get(f), reloaded.Get(f));
        }
    }

    static Dictionary<string, int> Values(Random random) => Fields.ToDictionary(f => f, f => f == "cityIndex" ? random.Next(2) : random.Next(0, 100_000));

    static string Json(Func<string, string> value) => "{" + string.Join(", ", Fields.Select(f => $"\"{f}\": {value(f)}")) + "}";

    /// <summary>A record that refuses negative amounts and cities past the second.</summary>
    sealed class Record : IRecordChecks
    {
        public int money { get; set; }
        public int colorMoney { get; set; }
        public int earningLevel { get; set; }
        public int cityIndex { get; set; }

        public int Get(string field) => field switch
        {
            "money" => money,
            "colorMoney" => colorMoney,
            "earningLevel" => earningLevel,
            _ => cityIndex,
        };

        public string? Problem(string member, object? value) =>
            value is int n && (n < 0 || (member == nameof(cityIndex) && n > 1)) ? $"is {n}, out of range" : null;
    }
}
