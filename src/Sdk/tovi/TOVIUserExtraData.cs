/*
 * Pairs a role record that turns itself into JSON with a builder holding the same fields. Values
 * are set on the builder, Build copies them into a record, and the record's ToJson hands itself to
 * ToviJson. A field added to both types must also be copied in Build, or the record silently keeps
 * its default.
 */
namespace ToviSDK;

/// <summary>The player's role report, sent to the plug-in as JSON (fields in this order).</summary>
public sealed class TOVIUserExtraData
{
    public int dataType;
    public string roleID = "";
    public string roleName = "";
    public string roleLevel = "";
    public int serverID;
    public string serverName = "";
    public int moneyNum;
    public long roleCreateTime;
    public long roleLevelUpTime;
    public string vip = "";
    public int roleGender;
    public string professionID = "";
    public string professionName = "";
    public string power = "";
    public string partyID = "";
    public string partyName = "";

    /// <summary>
    /// Nulls are replaced in Build, not here, so a text set to null directly on the record reaches
    /// ToviJson as null.
    /// </summary>
    public string ToJson() => ToviJson.ToJson(this);
}

/// <summary>Collects the values of a <see cref="TOVIUserExtraData"/>; <see cref="Build"/> makes the record.</summary>
public sealed class TOVIUserExtraDataBuilder
{
    public int dataType;
    public string roleID = "";
    public string roleName = "";
    public string roleLevel = "";
    public int serverID;
    public string serverName = "";
    public int moneyNum;
    public long roleCreateTime;
    public long roleLevelUpTime;
    public string vip = "";
    public int roleGender;
    public string professionID = "";
    public string professionName = "";
    public string power = "";
    public string partyID = "";
    public string partyName = "";

    /// <summary>
    /// Makes a new record on each call, so later changes to the builder do not reach one already
    /// built. A null text becomes "", while numbers are copied unchecked.
    /// </summary>
    public TOVIUserExtraData Build() => new()
    {
        dataType = dataType,
        roleID = roleID ?? "",
        roleName = roleName ?? "",
        roleLevel = roleLevel ?? "",
        serverID = serverID,
        serverName = serverName ?? "",
        moneyNum = moneyNum,
        roleCreateTime = roleCreateTime,
        roleLevelUpTime = roleLevelUpTime,
        vip = vip ?? "",
        roleGender = roleGender,
        professionID = professionID ?? "",
        professionName = professionName ?? "",
        power = power ?? "",
        partyID = partyID ?? "",
        partyName = partyName ?? "",
    };
}
