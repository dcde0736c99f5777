using qev.norvela.zpr.dao;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Names the stored user in the bodies of the work-order, notification and stop-warning downloads, as the
/// login flow does for the master data: the pass sends them right after the login has stored its user.
/// </summary>
public static class Download_Users
{
    public static void Install()
    {
        DAO_Work_Order.CodDirectorioActivo = () => DAO_User_Auth.User?.CodDirectorioActivo;
        DAO_Work_Order.CodOperarioMaximo = () => DAO_User_Auth.User?.CodOperarioMaximo;
        DAO_Work_Order.CodEmpresaMax = () => DAO_User_Auth.User?.CodEmpresaMax;
        DAO_Notification.CodDirectorioActivo = () => DAO_User_Auth.User?.CodDirectorioActivo;
        DAO_Stop_Warnings.CodDirectorioActivo = () => DAO_User_Auth.User?.CodDirectorioActivo;
    }
}
