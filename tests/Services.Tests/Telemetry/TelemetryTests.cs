/*
 * Checks the telemetry files, the stored player events and the answers that analytics gives to
 * recorded events. The tests drive real services on a temporary folder and read back what reached
 * disk or came through the callback. Services are disposed before their files are read directly,
 * and restarted where state has to survive a relaunch.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Services.Tests.Telemetry;

public class TelemetryTests
{
    [Fact]
    public void Telemetry_files_stay_within_their_bound()
    {
        using var bed = new TestBed();
        // A second set of services runs on the bed's data folder, because the bed's own options
        // set no file limit.
        var services = LocalServices.Create(new LocalServicesOptions { DataDirectory = bed.DataDirectory, ContentDirectory = bed.ContentDirectory, TelemetryFileBytes = 4096 });
        using (services)
        {
            // The padding alone comes to 200 x 100 = 20000 characters per file, more than two
            // files of 4096 bytes can hold, so older records have to be dropped.
            for (var i = 0; i < 200; i++)
            {
                services.Analytics.Record("nav_actions", new JObject { ["step"] = i, ["pad"] = new string('p', 100) });
                services.RemoteLog.Post(null, [new("Message", $"error {i}"), new("StackTrace", new string('s', 100))]);
                // The loop index serves as the clock, so time moves on by one with each round.
                services.Dispatcher.Pump(i);
            }
        }

        foreach (var file in new[] { LocalAnalytics.FileName, LocalRemoteLog.FileName })
        {
            var path = Path.Combine(bed.DataDirectory, file);
            Assert.True(new FileInfo(path).Length <= 4096);
            // The ".1" file must exist as well, since Length throws for a missing file. Together
            // the pair stays within 8192 bytes.
            Assert.True(new FileInfo(path + ".1").Length <= 4096);
            // The newest record has index 199 and must be the last line of the current file, not
            // of the ".1" one.
            Assert.Contains("199", File.ReadAllLines(path)[^1]);
        }
    }

    [Fact]
    public void Player_events_are_kept_with_their_body()
    {
        using var bed = new TestBed();
        var player = bed.SignIn().PlayerId;
        bed.Ok<Done>(cb => bed.Backend.WritePlayerEvent("player_started_session", new JObject { ["SessionId"] = "s-1" }, default, cb));
        // Closes the services before the folder is read from outside. The bed disposes them again
        // at the end, so Dispose has to bear a second call.
        bed.Services.Dispose();

        var recorded = Assert.Single(BackendAdmin.ReadPlayerEvents(bed.DataDirectory, player).Value);
        Assert.Equal("player_started_session", recorded.Name);
        Assert.Equal("s-1", recorded.Body.Value<string>("SessionId"));
    }

    // The content holds a one-time message for level 5 and a parameter for every start; the install's own file adds another parameter.
    private const string ContentAnswers = """
        { "answers": [
          { "id": "level_five", "event": "levelUp", "when": { "level": 5 }, "once": true,
            "imageMessage": { "image": "tap_scene_quay", "title": "T", "text": "B", "buttons": [ { "id": "go", "label": "L", "actionType": "action", "actionValue": "shop" } ] } },
          { "id": "level_five_later", "event": "levelUp", "when": { "level": 5 }, "once": true, "imageMessage": { "image": "icon_gift", "title": "T2", "text": "B2" } },
          { "id": "start", "event": "loadingEnds", "parameters": { "calendar_icon": "gift", "tier": 2 } },
          { "event": "loadingEnds", "parameters": { "nameless": 1 } },
          { "id": "retired", "event": "welcomeDialogClosed", "atLeast": { "numPrestige": 1 }, "parameters": { "veteran": true } }
        ] }
        """;

    [Fact]
    public void Held_answers_come_in_a_later_frame_for_matching_events_and_a_one_time_message_only_once_per_folder()
    {
        using var bed = new TestBed(content => File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(content, "publisher")).FullName, AnalyticsAnswers.FileName), ContentAnswers));
        // The bed does not create the data folder itself, so this write relies on the first start
        // having made it. The restart below lets the services read the file.
        File.WriteAllText(Path.Combine(bed.DataDirectory, AnalyticsAnswers.FileName), """{ "answers": [ { "id": "mine", "event": "loadingEnds", "parameters": { "tier": 3 } } ] }""");
        bed.Restart();
        var answers = new List<AnalyticsAnswer>();
        void Send(string name, JObject fields)
        {
            bed.Services.Analytics.Record(name, fields, answers.Add);
            // Nothing may arrive inline, and this also obliges callers to clear the list before
            // the next Send. A single pumped frame then has to deliver the answer.
            Assert.Empty(answers);
            bed.Pump();
        }

        // None of these four matches: level 4 is not 5, navActions has no rule, "0" is below the
        // minimum of 1, and the last event lacks the field.
        Send("levelUp", new JObject { ["level"] = 4 });
        Send("navActions", new JObject());
        Send("welcomeDialogClosed", new JObject { ["numPrestige"] = "0" });
        Send("welcomeDialogClosed", new JObject());
        Assert.Empty(answers);
        // Counts that may outgrow a number come as text.
        Send("welcomeDialogClosed", new JObject { ["numPrestige"] = "12" });
        Assert.Equal(true, Assert.Single(answers).Parameters!["veteran"]);
        answers.Clear();
        // 5.0 has to match the rule's 5, so the comparison goes by numeric value and not by JSON
        // type.
        Send("levelUp", new JObject { ["level"] = 5.0 });
        var message = Assert.Single(answers).Message!;
        Assert.Null(answers[0].Parameters);
        Assert.Equal(("level_five", "tap_scene_quay", "T", "B"), (message.Id, message.Image, message.Title, message.Text));
        Assert.Equal(new ImageMessageButton("go", "L", "action", "shop"), Assert.Single(message.Buttons));
        // One message an event: the next waits for the next such event.
        answers.Clear();
        Send("levelUp", new JObject { ["level"] = 5 });
        // "level_five" is spent, so the second rule gets its turn. Its JSON has no buttons, which
        // must give an empty list and not null.
        Assert.Equal(("level_five_later", 0), (answers.Single().Message!.Id, answers[0].Message!.Buttons.Count));

        answers.Clear();
        // Content gives tier 2 and the install's file tier 3, so the merged result holds 3. It is
        // expected as 3L because a boxed int would not equal the long that arrives.
        Send("loadingEnds", new JObject());
        // The install's own answer comes after the content's, so its value wins; the answer without an id is left out.
        Assert.Equal(new Dictionary<string, object?> { ["calendar_icon"] = "gift", ["tier"] = 3L }, answers.Single().Parameters);
        Assert.Null(answers[0].Message);

        // Both one-time messages are spent by now and must stay so after the restart, while
        // "start" has no "once" and answers again. Eight events were sent before this point and
        // two follow, so the final count of 10 includes lines recorded before the restart.
        bed.Restart();
        answers.Clear();
        Send("levelUp", new JObject { ["level"] = 5 });
        Assert.Empty(answers);
        Send("loadingEnds", new JObject());
        Assert.Single(answers);
        // Every event is recorded, answered or not.
        Assert.Equal(10, ((LocalAnalytics)bed.Services.Analytics).Lines.Count);
    }
}
