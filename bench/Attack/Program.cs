using System.Globalization;
using RingShow.Attack;

// Named pipes, dropped privileges and file modes: the attacks need Linux.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

// The attacks on the player's data and the command line, against the real executable. Each prints
// what it did and what it found, and exits 1 when it found a defect.
const string usage = "usage: Attack kills [COUNT] | data [COUNT] | content [COUNT] | options [PER_OPTION]  (each takes --seed N and --lanes N)";
if (args.Length == 0)
    return Usage();
int seed = 1, lanes = Math.Max(1, Environment.ProcessorCount - 2);
var rest = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length)
        seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--lanes" && i + 1 < args.Length)
        lanes = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else
        rest.Add(args[i]);
}
int Count(int fallback) => rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : fallback;
return args[0] switch
{
    "kills" => new KillAttack(Count(1000), seed, lanes).Run(),
    "data" => new DataAttack(Count(10_000), seed, lanes).Run(),
    "content" => new ContentAttack(Count(1000), seed, lanes).Run(),
    "options" => new OptionsAttack(Count(40), seed, lanes).Run(),
    _ => Usage(),
};

int Usage()
{
    Console.Error.WriteLine(usage);
    return 2;
}
