/*
 * Supplies dialog and sharing texts as constants. Because the text itself is the lookup key,
 * rewording one, even in case or punctuation, also changes its key, and the translations must be
 * updated to match.
 */
namespace Game.core;

/// <summary>Fixed English texts of the pop-up dialogs; each is also its own localization key.</summary>
public static class Messages
{
    public const string accept = "ACCEPT";
    public const string are_you_sure_you_want_to_exit = "ARE YOU SURE YOU WANT TO EXIT?";
    public const string yes = "Yes";
    public const string no = "No";
    public const string ok = "OK";
    public const string share_anyway = "SHARE ANYWAY";
    public const string need_write_permission = "TO SHARE SCREENSHOT WE NEED READ AND WRITE PERMISSION!";
    public const string there_was_a_problem_connecting_to_network = "THERE WAS A PROBLEM CONNECTING TO NETWORK!";
    public const string game_hash_tag = "#TarnwickGame";
    /// <summary>
    /// Repeats the tag from game_hash_tag as literal text, so a new tag has to be entered in both.
    /// </summary>
    public const string share_message = "Hey!! Download this awesome game now!! #TarnwickGame";
}
