-- A player at level 40 past the tutorial whose commander (the Sergeant, 3001) is still at card level 1,
-- behind a base at its top level with strong towers: the level's first waves overrun the commander while
-- the base holds, so a new commander walks out 30 s later.
-- sqlite3 DIR/profile.db < docs/screens/profiles/commander-respawn.sql, then run the game with --data-dir DIR (--bot plays it).
CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID;
INSERT OR REPLACE INTO prefs (key, kind, value) VALUES
  ('GuideCount', 'int', -1), ('GuideUpgrade', 'int', -1), ('GuideBorn', 'int', -1), ('GuideMall', 'int', -1),
  ('GuideStore', 'int', -1), ('GuidePass', 'int', -1), ('GuideEvent', 'int', -1), ('GuideHero', 'int', -1),
  ('CurrentLevel', 'int', 40), ('TotalLevel', 'int', 40), ('Coin', 'int', 5000), ('Diam', 'int', 200),
  ('CardLevel1001', 'int', 6), ('CardLevel1002', 'int', 6), ('CardLevel1003', 'int', 6), ('CardLevel1012', 'int', 6),
  ('BattleCard0', 'int', 1001), ('BattleCard1', 'int', 1002), ('BattleCard2', 'int', 1003), ('BattleCard3', 'int', 1012),
  ('CardLevel2001', 'int', 15), ('CardLevel2002', 'int', 10), ('CardLevel2003', 'int', 2), ('CardLevel2004', 'int', 2),
  ('CardLevel9999', 'int', 6), ('GmaeCount', 'int', 1),
  ('HeroBattleCard', 'int', 3001), ('CardLevel3001', 'int', 1);
