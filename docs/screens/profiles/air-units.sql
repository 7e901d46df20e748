-- A player at level 12 past the tutorial who owns the airship card at level 10 (four airships) and the
-- plane card: the airships hover round the base and the plane makes its passes.
-- sqlite3 DIR/profile.db < docs/screens/profiles/air-units.sql, then run the game with --data-dir DIR.
CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID;
INSERT OR REPLACE INTO prefs (key, kind, value) VALUES
  ('GuideCount', 'int', -1), ('GuideUpgrade', 'int', -1), ('GuideBorn', 'int', -1), ('GuideMall', 'int', -1),
  ('GuideStore', 'int', -1), ('GuidePass', 'int', -1), ('GuideEvent', 'int', -1), ('GuideHero', 'int', -1),
  ('CurrentLevel', 'int', 12), ('TotalLevel', 'int', 12), ('Coin', 'int', 5000), ('Diam', 'int', 200),
  ('CardLevel1001', 'int', 2), ('CardLevel1002', 'int', 2), ('CardLevel1003', 'int', 2), ('CardLevel1012', 'int', 2),
  ('BattleCard0', 'int', 1001), ('BattleCard1', 'int', 1002), ('BattleCard2', 'int', 1003), ('BattleCard3', 'int', 1012),
  ('CardLevel2001', 'int', 2), ('CardLevel2002', 'int', 2), ('CardLevel2003', 'int', 10), ('CardLevel2004', 'int', 2),
  ('CardLevel9999', 'int', 2), ('GmaeCount', 'int', 1);
