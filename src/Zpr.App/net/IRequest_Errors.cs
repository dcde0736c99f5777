namespace qev.norvela.zpr.net;

/// <summary>
/// Where the request pipeline hands the failures whose requester does not take them itself. The composition root
/// gives the session the one that presents them; it alone decides which pop-up and which scene follow.
/// </summary>
public interface IRequest_Errors
{
    void Show(DAO_Failure failure);
}
