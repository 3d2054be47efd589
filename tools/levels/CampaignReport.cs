namespace LevelChecker; static class CampaignReport { public static int Run(string a, bool bots) => 0; }
