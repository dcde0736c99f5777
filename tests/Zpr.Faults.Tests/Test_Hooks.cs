// A test's stage follows it to the thread that runs its body, as in the application's own tests.
[assembly: Zpr.App.Tests.Main_Loop_Resumed]
