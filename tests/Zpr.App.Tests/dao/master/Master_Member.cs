using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.dao.master;

/// <summary>One data access object of the master-data family, as the tests drive it.</summary>
public sealed record Master_Member(
    string Table,
    string Endpoint,
    Action<DAO_Requester> Request,
    Func<WebRequester> Dao,
    Action<List<DO>> Override_Table,
    Func<LocalizationManager, string> Failure_Message,
    Shared.Escena Error_Scene);
