/*
 * Builds the command-line commands that let an operator inspect and change a game's data folder.
 * Each factory creates its options, adds them to a command and sets an action that reads them back
 * through the same option objects. The actions leave the work to BackendAdmin and turn its results
 * into tab-separated or plain lines on the output, or a message on the error writer. An action
 * returns 0 on success, 1 when a backend call it makes itself fails, and 2 when the item or the
 * player cannot be settled beforehand.
 */
using System.CommandLine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Workbench.Commands;

/// <summary>Operator commands on a game's data folder: list its players, grant an inbox item, list and restore copies kept aside.</summary>
public static class BackendCommands
{
    public static Command Players()
    {
        var dataDir = DataDirOption();
        var command = new Command("players", "Lists the players of a data folder") { dataDir };
        command.SetAction(parsed =>
        {
            var result = BackendAdmin.ListPlayers(parsed.GetValue(dataDir)!);
            if (!result.Succeeded)
            {
                return Fail(parsed.InvocationConfiguration.Error, result.Error!);
            }
            foreach (var player in result.Value)
            {
                // A player without a display name gets a dash, so that the tab-separated columns
                // stay in place.
                parsed.InvocationConfiguration.Output.WriteLine($"{player.PlayerId}\t{player.DisplayName ?? "-"}\tversion {player.DataVersion}");
            }
            return 0;
        });
        return command;
    }

    public static Command Grant()
    {
        var dataDir = DataDirOption();
        var player = new Option<string?>("--player") { Description = "The player id; may be left out when the folder has one player" };
        var item = new Option<string>("--item")
        {
            Description = "The inbox item as JSON, e.g. {\"reward\":{...},\"customName\":\"A gift\"}, or @FILE to read it from a file",
            Required = true,
        };
        var command = new Command("grant", "Puts an item into a player's admin inbox, delivered on the next sign-in") { dataDir, player, item };
        command.SetAction(parsed =>
        {
            var error = parsed.InvocationConfiguration.Error;
            var folder = parsed.GetValue(dataDir)!;
            // The item is parsed before the player is looked up, so malformed JSON ends the
            // command before the data folder is used.
            if (ReadItem(parsed.GetValue(item)!, out var parseError) is not { } granted)
            {
                error.WriteLine(parseError);
                return 2;
            }
            // A given id is used as it is, without a look at the player list; the folder is
            // searched only when the option is left out.
            var playerId = parsed.GetValue(player) ?? OnlyPlayer(folder, error);
            if (playerId is null)
            {
                // OnlyPlayer has already written the reason, so only the exit code is left to
                // give.
                return 2;
            }
            var result = BackendAdmin.GrantInboxItem(folder, playerId, granted);
            if (!result.Succeeded)
            {
                return Fail(error, result.Error!);
            }
            parsed.InvocationConfiguration.Output.WriteLine($"Granted to {playerId}; data version {result.Value}.");
            return 0;
        });
        return command;
    }

    public static Command Copies()
    {
        var dataDir = DataDirOption();
        var player = new Option<string?>("--player") { Description = "Only the copies of this player" };
        var command = new Command("copies", "Lists the files and the copies of saved records that the game kept aside") { dataDir, player };
        command.SetAction(parsed =>
        {
            var folder = parsed.GetValue(dataDir)!;
            var output = parsed.InvocationConfiguration.Output;
            // The files first: a folder whose database is damaged or gone still lists them.
            var files = BackendAdmin.ListFilesAside(folder);
            foreach (var file in files)
            {
                var journal = file.WithJournal ? " and its journal" : "";
                output.WriteLine($"{file.Name}\t{Describe(file.Kind)}\t{file.Length} bytes{journal}");
            }
            // The player option narrows the record copies only; the files above are listed
            // whatever it says. A failure here returns 1 with those file lines already printed.
            var result = BackendAdmin.ListCopiesAside(folder, parsed.GetValue(player));
            if (!result.Succeeded)
            {
                return Fail(parsed.InvocationConfiguration.Error, result.Error!);
            }
            // Both lists must be empty for this message, since files may have been printed when no
            // record copy matches.
            if (result.Value.Count == 0 && files.Count == 0)
            {
                output.WriteLine("No copies are kept aside.");
            }
            foreach (var copy in result.Value)
            {
                // Updated counts seconds since 1970 and the conversion gives offset zero, so the
                // literal UTC is true: 86400 prints as 1970-01-02 00:00:00 UTC. The invariant
                // culture keeps the calendar the same on every machine.
                var kept = DateTimeOffset.FromUnixTimeSeconds(copy.Updated).ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture);
                output.WriteLine($"{copy.PlayerId}\t{copy.Key}\tof {copy.RecordKey}\tkept {kept}\t{copy.Length} characters");
            }
            return 0;
        });
        return command;
    }

    public static Command Restore()
    {
        var dataDir = DataDirOption();
        var player = new Option<string?>("--player") { Description = "The player id of a record's copy; may be left out when the folder has one player" };
        var copy = new Option<string>("--copy") { Description = "The file or the record's copy, as the copies command lists it", Required = true };
        var command = new Command("restore", "Puts a file or a copy kept aside back, for the game's next start; what it replaces is kept aside")
        {
            dataDir, player, copy,
        };
        command.SetAction(parsed =>
        {
            var error = parsed.InvocationConfiguration.Error;
            var output = parsed.InvocationConfiguration.Output;
            var folder = parsed.GetValue(dataDir)!;
            var name = parsed.GetValue(copy)!;
            // The name alone decides the kind of restore. A file is put back for the whole folder,
            // so the player option is not read on this path.
            if (BackendAdmin.IsFileAside(name))
            {
                return Restored(BackendAdmin.RestoreFileAside(folder, name), $"Restored {name}.", "database", output, error);
            }
            var playerId = parsed.GetValue(player) ?? OnlyPlayer(folder, error);
            if (playerId is null)
            {
                return 2;
            }
            return Restored(BackendAdmin.RestoreCopyAside(folder, playerId, name), $"Restored {name} for {playerId}.", "record", output, error);
        });
        return command;
    }

    // What a restore did: the name that what it replaced is kept aside under, or why it did nothing.
    private static int Restored(ServiceResult<string> result, string done, string replaced, TextWriter output, TextWriter error)
    {
        if (!result.Succeeded)
        {
            return Fail(error, result.Error!);
        }
        output.WriteLine(done);
        // An empty value means that nothing was replaced, so the second line is left out.
        if (result.Value.Length > 0)
        {
            output.WriteLine($"The {replaced} it replaced is kept aside as {result.Value}.");
        }
        return 0;
    }

    /// <summary>
    /// The last arm takes every kind other than the two named, so a new kind would be described as
    /// a journal until it gets its own arm.
    /// </summary>
    private static string Describe(BackendAdmin.FileAsideKind kind) => kind switch
    {
        BackendAdmin.FileAsideKind.Damaged => "a database that could not be read",
        BackendAdmin.FileAsideKind.Replaced => "a database that a restore replaced",
        _ => "a journal of another copy of the database",
    };

    /// <summary>
    /// Each call makes a new option, so a command must keep the one it added and pass that same
    /// object to GetValue.
    /// </summary>
    private static Option<string> DataDirOption() => new("--data-dir") { Description = "The game's data folder", Required = true };

    /// <summary>
    /// Returns the parsed object with an empty error, or null with the reason in error for the
    /// caller to print.
    /// </summary>
    private static JObject? ReadItem(string text, out string error)
    {
        error = "";
        try
        {
            var json = text.StartsWith('@') ? File.ReadAllText(text[1..]) : text;
            // Valid JSON of another shape, such as [1] or 5, parses but is no object, and falls
            // through to the message below.
            if (JToken.Parse(json) is JObject item)
            {
                return item;
            }
            error = "The item must be a JSON object.";
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"The item cannot be read: {exception.Message}";
        }
        return null;
    }

    /// <summary>
    /// Gives the id only when the folder holds exactly one player; otherwise it writes why not and
    /// returns null, so callers print nothing more.
    /// </summary>
    private static string? OnlyPlayer(string folder, TextWriter error)
    {
        var players = BackendAdmin.ListPlayers(folder);
        if (!players.Succeeded)
        {
            // The 1 that Fail returns is dropped here, and the calling commands return 2 for the
            // null.
            Fail(error, players.Error!);
            return null;
        }
        if (players.Value.Count == 1)
        {
            return players.Value[0].PlayerId;
        }
        error.WriteLine(players.Value.Count == 0 ? "The folder has no players." : "The folder has several players: name one with --player.");
        return null;
    }

    internal static int Fail(TextWriter error, ServiceError failure)
    {
        error.WriteLine(failure.Message);
        return 1;
    }
}
