namespace YarnBox.Server;

sealed partial class Database
{
    // Account ids and access tokens are credentials, so only their digests are kept.
    const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            user_id INTEGER PRIMARY KEY,
            id_digest TEXT NOT NULL UNIQUE,
            password TEXT,
            keys INTEGER NOT NULL DEFAULT 0 CHECK (keys >= 0),
            diamonds INTEGER NOT NULL DEFAULT 0 CHECK (diamonds >= 0),
            free_keys INTEGER NOT NULL DEFAULT 0 CHECK (free_keys >= 0),
            waiting_since INTEGER NOT NULL DEFAULT 0,
            key_came_back INTEGER NOT NULL DEFAULT 0,
            early_recovery_used INTEGER NOT NULL DEFAULT 0,
            checked_day INTEGER NOT NULL DEFAULT 0);

        CREATE TABLE IF NOT EXISTS ledger (
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES accounts,
            item INTEGER NOT NULL,
            reason INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            story_id INTEGER NOT NULL,
            chapter_id INTEGER NOT NULL,
            item_id TEXT NOT NULL,
            created INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS ledger_by_user ON ledger (user_id, item);

        CREATE TABLE IF NOT EXISTS reviews (
            user_id INTEGER NOT NULL REFERENCES accounts,
            story_id INTEGER NOT NULL,
            chapter_id INTEGER NOT NULL,
            star INTEGER NOT NULL,
            review TEXT NOT NULL,
            is_spoiler INTEGER NOT NULL,
            created INTEGER NOT NULL,
            UNIQUE (chapter_id, user_id));

        CREATE TABLE IF NOT EXISTS share_tokens (
            token_digest TEXT PRIMARY KEY,
            seed TEXT NOT NULL,
            screen_name TEXT NOT NULL) WITHOUT ROWID;

        CREATE TABLE IF NOT EXISTS share_media (
            id INTEGER PRIMARY KEY,
            screen_name TEXT NOT NULL,
            picture BLOB NOT NULL);

        CREATE TABLE IF NOT EXISTS share_posts (
            id INTEGER PRIMARY KEY,
            screen_name TEXT NOT NULL,
            status TEXT NOT NULL,
            media_id INTEGER REFERENCES share_media,
            created INTEGER NOT NULL);
        """;
}
