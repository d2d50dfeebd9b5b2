/*
 * Runs a named script for one player and answers with a JSON object, a null value or an error. Run
 * picks the script; those for the web store pass through AsPublisherCaller first, which checks the
 * parameters before the script's work starts. Purchases and bans live in the backend's database,
 * so those scripts go through its Read or Write and inherit its transactions and error mapping. No
 * state is kept here between calls.
 */
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The server-side scripts the game calls by name: the server clock, the web store's products and their
/// provisioning, and the ban of a player whose clock was found wrong.
/// </summary>
internal sealed class CloudScripts(LocalBackend backend)
{
    public const string GetServerTime = "getServerTime";
    public const string GetWebProducts = "getWebProducts";
    public const string GetUnusedWebProducts = "getUnusedWebProducts";
    public const string ProvisionRewards = "provisionRewards";
    public const string BanUser = "banUser";

    /// <summary>
    /// Names are matched exactly, including case. The parameters may be null for the server time
    /// and the ban, which do not look at them; Provision can rely on them because AsPublisherCaller
    /// has already refused null.
    /// </summary>
    public ServiceResult<JObject?> Run(string player, string name, JObject? parameters) => name switch
    {
        GetServerTime => new JObject { ["serverTime"] = backend.GiveServerTime() },
        GetWebProducts => AsPublisherCaller(parameters, () => backend.Content.WebProducts() is { Succeeded: true } products
            ? ServiceResult<JObject?>.Ok(new JObject { ["items"] = products.Value })
            : ServiceErrors.Invalid("The web products cannot be read.")),
        GetUnusedWebProducts => AsPublisherCaller(parameters, () => UnusedWebProducts(player)),
        ProvisionRewards => AsPublisherCaller(parameters, () => Provision(player, parameters!)),
        BanUser => Ban(player),
        _ => BackendErrors.Make(BackendErrors.CloudScriptNotFound, $"No script is named {name}."),
    };

    private ServiceResult<JObject?> AsPublisherCaller(JObject? parameters, Func<ServiceResult<JObject?>> work)
    {
        // A number or a text passes, so 7 and "7" both do, while 7.5, a JSON null or a missing
        // field is refused.
        if (parameters?["gameId"] is not JValue { Type: JTokenType.Integer or JTokenType.String })
        {
            return ServiceErrors.Invalid("The web store's scripts need \"gameId\".");
        }
        if (parameters["hid"] is not null || parameters["token"] is not null)
        {
            // Either field alone starts the check; the missing one is passed on as 0 or as empty
            // text.
            var hid = parameters.Value<long?>("hid") ?? 0;
            if (backend.CheckPublisherToken(hid, parameters.Value<string>("token") ?? "") is { } refused)
            {
                return refused;
            }
        }
        return work();
    }

    private ServiceResult<JObject?> UnusedWebProducts(string player) => backend.Database.Read(connection =>
    {
        // One item is listed per unused purchase, oldest first, so a product bought twice appears
        // twice.
        var identifiers = new Sql(connection, null).Query("SELECT identifier FROM web_purchases WHERE account_id = $account AND used = 0 ORDER BY id",
            r => r.GetString(0), ("$account", player));
        return (JObject?)new JObject { ["items"] = new JArray(identifiers.Select(i => new JObject { ["identifier"] = i })) };
    });

    private ServiceResult<JObject?> Provision(string player, JObject parameters)
    {
        // The "productId" field is read only when "identifier" is missing or null; an empty
        // "identifier" is refused without trying it.
        var identifier = parameters.Value<string>("identifier") ?? parameters.Value<string>("productId");
        if (string.IsNullOrEmpty(identifier))
        {
            return ServiceErrors.Invalid("Provisioning needs the product's \"identifier\".");
        }
        return backend.Database.Write(sql =>
        {
            // The search and the update share one transaction, and the error below rolls it back.
            // With unused rows 4 and 9 for a product, the first call uses up 4, the second 9, and
            // a third finds null and fails.
            var id = sql.Scalar<long?>("SELECT min(id) FROM web_purchases WHERE account_id = $account AND identifier = $identifier AND used = 0",
                ("$account", player), ("$identifier", identifier));
            if (id is null)
            {
                return BackendErrors.Make(BackendErrors.CloudScriptFailed, "There is no unused purchase of that product.");
            }
            sql.Execute("UPDATE web_purchases SET used = 1 WHERE id = $id", ("$id", id));
            return ServiceResult<JObject?>.Ok(new JObject { ["identifier"] = identifier, ["provisioned"] = true });
        });
    }

    private ServiceResult<JObject?> Ban(string player) => backend.Database.Write(sql =>
    {
        // The key includes read_only, so this record stands apart from a read-write one of the
        // same name. Banning again only renews the time. The account must exist, as the table's
        // foreign key is enforced.
        sql.Execute("""
            INSERT INTO user_data(account_id, key, value, updated, read_only) VALUES ($account, 'isCheater', 'true', $now, 1)
            ON CONFLICT(account_id, read_only, key) DO UPDATE SET value = 'true', updated = excluded.updated
            """, ("$account", player), ("$now", backend.Now));
        return ServiceResult<JObject?>.Ok(null);
    });
}
