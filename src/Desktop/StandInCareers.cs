/*
 * Answers a handful of named messages through the `send` callback; `TryHandle` is the entry point
 * and returns false for a name it does not know. The statistics side keeps no store: `Career` and
 * `Trophies` recompute their figures from a generator seeded by the user id, and `Bulk` picks its
 * fields out of `Career`, so the answers agree with each other. The picture side runs from `Keep`
 * through `KnownPicture`, which matches the named path against the expected files, to `Copy`,
 * which writes the result into `PicturesFolder`. The counter `saved` is the state that changes
 * between calls.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Features.Stats.SkillScore;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The host's tournament careers: skill scores, bulk skill scores and trophies of any user, seeded from the user id
/// (so a player's figures stay the same for the run), and the card pictures the client hands over to share or save,
/// copied into the user's pictures folder under a unique name (with the rank card's and the winner modal's pictures, and
/// a save answered).
/// </summary>
internal sealed class StandInCareers
{
    /// <summary>
    /// Used for the skill-score card's picture; the tournament pictures get a prefix built from
    /// their kind in `KnownPicture`.
    /// </summary>
    public const string SavedPrefix = "skill-score-card-";

    private readonly Action<string, JObject> send;
    private readonly Action<string> log;
    /// <summary>
    /// Asked again for each trophy list, so a base address that appears or goes away later is
    /// followed; null leaves the trophies without pictures.
    /// </summary>
    private readonly Func<string?> imageBase;
    private readonly Func<string> shareFolder;
    private readonly Func<string> pictureCache;
    private readonly TimeProvider time;
    /// <summary>
    /// Last part of each kept picture's file name, raised atomically so that two copies within the
    /// same second get different names.
    /// </summary>
    private int saved;

    /// <summary>
    /// The optional arguments replace the real folders and clock. `shareFolder` and `pictureCache`
    /// stay functions and are evaluated for each picture, while `PicturesFolder` is settled here
    /// once.
    /// </summary>
    public StandInCareers(Action<string, JObject> send, Action<string> log, Func<string?> imageBase, Func<string>? shareFolder = null, string? picturesFolder = null,
        Func<string>? pictureCache = null, TimeProvider? time = null)
    {
        this.time = time ?? TimeProvider.System;
        this.send = send;
        this.log = log;
        this.imageBase = imageBase;
        this.shareFolder = shareFolder ?? (() => SkillScorePopupView.ShareFolder());
        this.pictureCache = pictureCache ?? (() => TableClient.Core.Platform.AppFolders.CacheFolder);
        PicturesFolder = picturesFolder ?? DefaultPictures();
    }

    /// <summary>Where shared and saved card pictures are copied.</summary>
    public string PicturesFolder { get; }

    /// <summary>
    /// True means the message was recognised, not that it succeeded: a picture that could not be
    /// kept still returns true. Statistics are answered under the name of the request itself.
    /// </summary>
    public bool TryHandle(string name, JObject? payload)
    {
        switch (name)
        {
            case RnFeatureEvents.PokerTableGetWinnerStats:
                send(name, new JObject { ["msg"] = new JObject { ["winnerUsersData"] = Cards(payload?["user_id"] as JArray, Career) } });
                return true;
            case RnFeatureEvents.PokerTableGetPoyWinningStats:
                // Takes "userIds" when it is an array and otherwise falls back to "user_id"; with
                // neither, the answer is an empty map.
                send(name, new JObject { ["msg"] = new JObject { ["poyWinningStats"] = Cards(payload?["userIds"] as JArray ?? payload?["user_id"] as JArray, Bulk) } });
                return true;
            case RnFeatureEvents.PokerTableGetOpponentTrophies:
                var user = payload?.Value<string>("UserId") ?? "";
                send(name, new JObject { ["msg"] = Trophies(user) });
                return true;
            case RnLobbySentEvents.ShareScreenShot:
            case RnLobbySentEvents.SaveToAlbum:
                Keep(name, payload);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds a map from user id to card. Only string ids that parse as an int count: ["12", 12,
    /// "x"] gives one card, under "12". The key is the text as received, a repeated id overwrites
    /// its entry with an equal card, and a null list gives an empty object.
    /// </summary>
    private static JObject Cards(JArray? ids, Func<string, JObject> card)
    {
        var map = new JObject();
        foreach (var id in ids ?? [])
            if (id.Type == JTokenType.String && int.TryParse((string)id!, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                map[(string)id!] = card((string)id!);
        return map;
    }

    /// <summary>A seeded generator per user: the same user gets the same career.</summary>
    private static Random SeedOf(string userId)
    {
        // Hashes the characters by hand because .NET's string.GetHashCode differs from one process
        // to the next. The mask clears the top bit, so the seed is never negative.
        var hash = 2166136261u;
        foreach (var c in userId) hash = (hash ^ c) * 16777619u;
        return new Random((int)(hash & 0x7FFFFFFF));
    }

    public static JObject Career(string userId)
    {
        // Each figure depends on its place in the sequence of draws: adding, removing or moving
        // one `r.Next` call changes the later figures of every user.
        var r = SeedOf(userId);
        var played = r.Next(5, 400);
        // Each bound comes from the figure before, so won <= finals <= cashed <= played / 3. With
        // 30 played, cashed is at most 10; if it comes out as 4, finals is at most 4.
        var cashed = r.Next(0, played / 3 + 1);
        var finals = r.Next(0, cashed + 1);
        var won = r.Next(0, finals + 1);
        var score = r.Next(0, 1001);
        JArray Results(int count, DateTime from)
        {
            // Entries run from newest to oldest: the weekly step of 7 days exceeds the random
            // shift of 0 to 5, so entry 0 lies 0 to 5 days before `from` and entry 1 lies 7 to 12.
            var list = new JArray();
            for (var i = 0; i < count; i++)
                list.Add(new JObject
                {
                    ["date"] = from.AddDays(-7 * i - r.Next(0, 6)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                    ["prize"] = r.Next(50, 250000),
                    ["rank"] = r.Next(1, 60),
                    ["tournamentName"] = TournamentNames[r.Next(TournamentNames.Length)],
                });
            return list;
        }
        // The rank follows the score in bands of seven: score 1000 gives 1 to 7, 999 gives 8 to
        // 14, so a higher score always ranks better. `played` is at least 5, hence always five
        // recent activities, while the top scores shrink with `cashed` down to none.
        return new JObject
        {
            ["userName"] = "Player " + userId,
            ["image"] = r.Next(1, 36).ToString(CultureInfo.InvariantCulture),
            ["location"] = "Stand-in City",
            ["regDate"] = new DateTime(2019, 1, 1).AddDays(r.Next(0, 2000)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            ["totalWinnings"] = r.Next(0, 2_000_000),
            ["tournamentsWon"] = won,
            ["tournamentsCashed"] = cashed,
            ["tournamentsPlayed"] = played,
            ["skillScore"] = score,
            ["skillScoreRank"] = 1 + (1000 - score) * 7 + r.Next(0, 7),
            ["skillScoreROI"] = r.Next(0, 1001),
            ["skillScoreITM"] = r.Next(0, 1001),
            ["skillScoreFT"] = r.Next(0, 1001),
            ["skillScoreFirstRank"] = r.Next(0, 1001),
            ["skillScoreCashes"] = r.Next(0, 1001),
            ["skillScoreBiggestScore"] = r.Next(0, 1001),
            ["finalTables"] = finals,
            ["biggestScore"] = r.Next(0, 300_000),
            ["topScores"] = Results(Math.Min(5, cashed), new DateTime(2025, 3, 21, 20, 0, 0)),
            ["recentActivities"] = Results(Math.Min(5, played), new DateTime(2025, 6, 1, 19, 30, 0)),
            ["tvlActiveMember"] = r.Next(0, 4) == 0,
            ["isPowerActive"] = r.Next(0, 8) == 0,
        };
    }

    private static JObject Bulk(string userId)
    {
        // Runs the whole career so that score, rank and winnings equal those on the user's full
        // card.
        var career = Career(userId);
        return new JObject
        {
            ["UserId"] = userId,
            ["SkillScore"] = career["skillScore"],
            ["SkillScoreRank"] = career["skillScoreRank"],
            ["TotalWinnings"] = career["totalWinnings"],
        };
    }

    /// <summary>A user's trophies; their pictures come from the host's loopback listener when it runs.</summary>
    public JObject Trophies(string userId)
    {
        // The prefix gives the trophies a sequence of their own, so changing the draws here leaves
        // `Career` untouched, and the reverse.
        var r = SeedOf("trophies-" + userId);
        var list = new JArray();
        var images = imageBase();
        for (var i = 0; i < r.Next(0, 7); i++)
            list.Add(new JObject
            {
                ["img"] = images == null ? "" : images + (1 + i % 5).ToString(CultureInfo.InvariantCulture) + ".webp",
                ["noOfParticipants"] = r.Next(20, 200_000),
                ["rank"] = r.Next(1, 4),
                ["shortName"] = "T" + (i + 1).ToString(CultureInfo.InvariantCulture),
                ["tournamentDate"] = new DateTime(2025, 1, 1).AddDays(r.Next(0, 300)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["tournamentName"] = TournamentNames[r.Next(TournamentNames.Length)],
                ["trophyId"] = i + 1,
                ["winnings"] = r.Next(0, 3) == 0 ? null : r.Next(100, 500_000),
            });
        return new JObject { ["userId"] = userId, ["playerTrophyList"] = list };
    }

    /// <summary>
    /// Keeps a picture the client hands over: the skill-score card's, or a tournament card's (the rank card and the
    /// winner modal write one per room into the cache folder). Only those exact files are taken, never another path
    /// the message names. A save is answered with whether the picture was kept, for the room it came from.
    /// </summary>
    private void Keep(string name, JObject? payload)
    {
        var path = payload?.Value<string>("path");
        var room = payload?.Value<string>("roomName");
        // The copy starts only after a match, and from the matched candidate's path. Both steps
        // log their own failure, so `kept` is all that is needed here.
        var kept = KnownPicture(name, path, room) is { } picture && Copy(name, picture.Path, picture.Prefix);
        if (name == RnLobbySentEvents.SaveToAlbum)
            send(RnLobbyReceiveEvents.SaveToAlbum, new JObject { ["isSuccess"] = kept, ["permissionType"] = kept ? "granted" : "", ["roomName"] = room });
    }

    /// <summary>
    /// Returns the matching picture with its file-name prefix, or null after logging the reason.
    /// </summary>
    private (string Path, string Prefix)? KnownPicture(string name, string? path, string? room)
    {
        if (path == null)
        {
            log($"[host] {name}: no picture named; nothing kept");
            return null;
        }
        try
        {
            // Resolves relative parts such as ".." before the comparison; an empty path throws
            // ArgumentException, which is caught below.
            var full = Path.GetFullPath(path);
            var candidates = new List<(string Path, string Prefix)> { (Path.Combine(Path.GetFullPath(shareFolder()), SkillScorePopupView.ScreenshotFileName), SavedPrefix) };
            var cache = Path.GetFullPath(pictureCache());
            foreach (var kind in TableClient.Features.Tournaments.Table.WinnerModal.SharedPictureHostMessages.Kinds)
                candidates.Add((Path.Combine(cache, TableClient.Features.Tournaments.Table.WinnerModal.SharedPictureFile.FileName(kind, room)), kind.Replace('_', '-') + "-"));
            // The comparison is exact, case included, and the file must exist. A kind "a_b" would
            // yield the prefix "a-b-".
            foreach (var candidate in candidates)
                if (string.Equals(full, candidate.Path, StringComparison.Ordinal) && File.Exists(candidate.Path))
                    return candidate;
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            log($"[host] {name}: no picture folder ({e.Message}); nothing kept");
            return null;
        }
        log($"[host] {name}: not the card's picture; nothing kept");
        return null;
    }

    /// <summary>Copies the card's own picture from the client's share folder; any other path is refused.</summary>
    private bool Copy(string name, string picture, string prefix)
    {
        try
        {
            Directory.CreateDirectory(PicturesFolder);
            // Gives names such as skill-score-card-20250601-193000-4242-1.jpg: local time, process
            // id, counter. The process id separates two programs that write into the same folder
            // in the same second.
            var target = Path.Combine(PicturesFolder, string.Create(CultureInfo.InvariantCulture,
                $"{prefix}{time.GetLocalNow():yyyyMMdd-HHmmss}-{Environment.ProcessId}-{Interlocked.Increment(ref saved)}.jpg"));
            // Copied under a passing name and then renamed, so that the folder never shows a picture half written.
            var passing = target + ".part";
            // A leftover ".part" of the same name is replaced, but an existing final picture is
            // not: the move then throws IOException and the method returns false.
            File.Copy(picture, passing, overwrite: true);
            File.Move(passing, target, overwrite: false);
            log($"[host] {name}: the card's picture kept as {target}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[host] {name}: the picture could not be kept ({e.Message})");
            return false;
        }
    }

    private static string DefaultPictures()
    {
        // GetFolderPath returns an empty string when the platform has no such folder; pictures
        // then go under the application's own data path.
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures) ? Path.Combine(TableClient.Core.Util.Extention.PersistentDataPath, "Pictures") : pictures;
    }

    /// <summary>
    /// Picked by a random index, so changing the length or order changes which names a given user
    /// id gets.
    /// </summary>
    private static readonly string[] TournamentNames = ["Sunday Major", "Turbo 50", "Deepstack", "Night Owl", "Bounty Hunter", "High Roller"];
}
